using System.Reflection;
using System.Runtime.InteropServices;

namespace GinRummy.Engine.MonoGame.Platform;

/// <summary>
/// The few calls into the SDL library that MonoGame already loads: the event watch and wait, the clipboard and the
/// screen saver. They bind to the same copy MonoGame uses, so the watch sees the window's own events.
/// </summary>
internal static unsafe partial class Sdl
{
    private const string Library = "SDL2";

    public const uint WindowEvent = 0x200;
    public const uint KeyDownEvent = 0x300;
    public const uint KeyUpEvent = 0x301;
    public const uint TextInputEvent = 0x303;
    public const uint MouseMotionEvent = 0x400;
    public const uint MouseButtonDownEvent = 0x401;
    public const uint MouseButtonUpEvent = 0x402;
    public const uint MouseWheelEvent = 0x403;
    public const byte LeftButton = 1;

    static Sdl() => NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, Resolve);

    /// <summary>Whether the SDL library could be reached at all (false on a platform without it).</summary>
    public static bool IsAvailable
    {
        get
        {
            try
            {
                _ = SDL_GetTicks();
                return true;
            }
            catch (DllNotFoundException)
            {
                return false;
            }
            catch (EntryPointNotFoundException)
            {
                return false;
            }
        }
    }

    [LibraryImport(Library)]
    internal static partial uint SDL_GetTicks();

    /// <summary>The name of the video driver SDL settled on ("x11", "wayland", ...), or null before video starts.</summary>
    [LibraryImport(Library)]
    internal static partial IntPtr SDL_GetCurrentVideoDriver();

    [LibraryImport(Library)]
    internal static partial void SDL_SetWindowMinimumSize(IntPtr window, int minW, int minH);

    [LibraryImport(Library)]
    internal static partial void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);

    [LibraryImport(Library)]
    internal static partial void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);

    [LibraryImport(Library)]
    internal static partial uint SDL_GetMouseState(out int x, out int y);

    [LibraryImport(Library)]
    internal static partial void SDL_GL_GetDrawableSize(IntPtr window, out int width, out int height);

    /// <summary>Fills the three version bytes that <see cref="SDL_GetWindowWMInfo"/> expects at the start of its struct.</summary>
    [LibraryImport(Library)]
    internal static partial void SDL_GetVersion(byte* version);

    [LibraryImport(Library)]
    internal static partial int SDL_GetWindowWMInfo(IntPtr window, byte* info);

    [LibraryImport(Library)]
    internal static partial int SDL_SetClipboardText(byte* text);

    [LibraryImport(Library)]
    internal static partial IntPtr SDL_GetClipboardText();

    [LibraryImport(Library)]
    internal static partial void SDL_free(IntPtr memory);

    /// <summary>Four bytes per pixel in the order R, G, B, A in memory (SDL's RGBA32 on little-endian machines).</summary>
    public const uint PixelFormatAbgr8888 = 0x16762004;

    [LibraryImport(Library)]
    internal static partial IntPtr SDL_CreateRGBSurfaceWithFormatFrom(void* pixels, int width, int height, int depth, int pitch, uint format);

    [LibraryImport(Library)]
    internal static partial void SDL_SetWindowIcon(IntPtr window, IntPtr icon);

    [LibraryImport(Library)]
    internal static partial void SDL_FreeSurface(IntPtr surface);

    /// <summary>A read-only stream over <paramref name="size"/> bytes at <paramref name="memory"/>, which must stay put while it is read.</summary>
    [LibraryImport(Library)]
    internal static partial IntPtr SDL_RWFromConstMem(void* memory, int size);

    /// <summary>Waits up to <paramref name="timeoutMs"/> for an event; with a null event it leaves the event queued.</summary>
    [LibraryImport(Library)]
    internal static partial int SDL_WaitEventTimeout(IntPtr sdlEvent, int timeoutMs);

    public const uint UserEvent = 0x8000;

    /// <summary>Queues an event (56 bytes, its type first); safe from any thread.</summary>
    [LibraryImport(Library)]
    internal static partial int SDL_PushEvent(byte* sdlEvent);

    [LibraryImport(Library)]
    internal static partial void SDL_DisableScreenSaver();

    [LibraryImport(Library)]
    internal static partial void SDL_EnableScreenSaver();

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Library)
        {
            return IntPtr.Zero;
        }

        var file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(file, assembly, searchPath, out var handle) ? handle : IntPtr.Zero;
    }
}
