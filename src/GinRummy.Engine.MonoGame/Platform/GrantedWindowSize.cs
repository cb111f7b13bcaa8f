using System.Runtime.InteropServices;

namespace GinRummy.Engine.MonoGame.Platform;

/// <summary>
/// The size the window system really gave the window. SDL records the size it asked for, and under X a full
/// screen that no window manager grants leaves the window smaller than SDL believes, so X is asked directly.
/// </summary>
internal sealed unsafe partial class GrantedWindowSize
{
    private const int SysWmX11 = 2;

    // A round trip to the X server each frame is needless: it is asked every few frames, and at once when SDL's
    // own figure moves (a resize it saw).
    private const int AskEvery = 10;

    private bool x11Missing;
    private int calls;
    private (int, int)? lastSdl;
    private (int, int)? lastX11;

    /// <summary>The window's inside in pixels, or null when the window system cannot be asked.</summary>
    public (int Width, int Height)? Of(IntPtr sdlWindow)
    {
        if (sdlWindow == IntPtr.Zero || !Sdl.IsAvailable)
        {
            return null;
        }

        Sdl.SDL_GL_GetDrawableSize(sdlWindow, out var width, out var height);
        (int, int)? sdl = width > 0 && height > 0 ? (width, height) : null;
        if (!x11Missing && (calls++ % AskEvery == 0 || sdl != lastSdl))
        {
            lastX11 = X11Size(sdlWindow);
        }

        lastSdl = sdl;
        return lastX11 ?? sdl;
    }

    private (int, int)? X11Size(IntPtr sdlWindow)
    {
        // SDL_SysWMinfo: the version (3 bytes, padded to 4), the subsystem, then the X11 display and window.
        var info = stackalloc byte[128];
        new Span<byte>(info, 128).Clear();
        Sdl.SDL_GetVersion(info);
        if (Sdl.SDL_GetWindowWMInfo(sdlWindow, info) == 0 || *(int*)(info + 4) != SysWmX11)
        {
            return null;
        }

        var display = *(IntPtr*)(info + 8);
        var window = *(nuint*)(info + 16);
        try
        {
            return XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _) != 0 && width > 0 && height > 0
                ? ((int)width, (int)height)
                : null;
        }
        catch (DllNotFoundException)
        {
            x11Missing = true;
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);
}
