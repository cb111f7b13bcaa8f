using System.Collections.Immutable;
using System.Runtime.InteropServices;

namespace GinRummy.Engine.MonoGame.Platform;

/// <summary>
/// Loads the window system's and OpenGL's shared libraries ahead, on another thread, while the game's thread is
/// still starting the window library. Opening the window loads them anyway, on the
/// game's thread; loading and linking them (the OpenGL driver brings a compiler of some hundred megabytes) is a good
/// part of the time before the first frame. A library loaded here is found loaded there: nothing else changes.
/// </summary>
public static class GraphicsLibraries
{
    // What the window library and a common OpenGL driver load when a window opens, in that order. A name that is
    // not installed is skipped: the window then loads what its system has, as without this.
    private static readonly ImmutableArray<string> Linux =
    [
        "libX11.so.6", "libXext.so.6", "libXcursor.so.1", "libXi.so.6", "libXrandr.so.2", "libXss.so.1",
        "libGL.so.1", "libGLX_mesa.so.0",
    ];

    // The driver libraries of one build are one file under many names, so loading one loads the one the display asks for.
    private static readonly ImmutableArray<string> DriverFolders =
    [
        "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri",
    ];

    /// <summary>Loads what it can; returns how many libraries were loaded. Does nothing off Linux.</summary>
    public static int Preload()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        // Not the window library itself: the game binds to the copy the window loads, wherever that one is.
        var loaded = 0;
        foreach (var name in Linux)
        {
            loaded += Load(name);
        }

        string[] folders = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH")?.Split(':', StringSplitOptions.RemoveEmptyEntries) ?? [.. DriverFolders];
        foreach (var folder in folders)
        {
            var driver = Path.Combine(folder, "swrast_dri.so");
            if (File.Exists(driver))
            {
                loaded += Load(driver);
                break;
            }
        }

        return loaded;
    }

    // Never unloaded: the window needs them for as long as the game runs.
    private static int Load(string library) => NativeLibrary.TryLoad(library, out _) ? 1 : 0;
}
