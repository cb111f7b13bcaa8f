using System.Reflection;
using System.Runtime.InteropServices;

namespace GinRummy.Engine.MonoGame.Platform;

/// <summary>
/// MonoGame's window hands its built-in icon to SDL_RWFromMem as a managed array, pinned only for that call, and SDL
/// reads it in the next call, SDL_LoadBMP_RW. A collection in between (any thread of the start-up allocating while
/// the window is made) moves or frees the array, and the start dies in memcpy. This points MonoGame's binding at a
/// copy of the bytes in native memory, which never moves.
/// </summary>
internal static unsafe class StableIconBytes
{
    /// <summary>Installs the copying binding; true when done. Call before the first window is made.</summary>
    public static bool Install()
    {
        try
        {
            var field = Type.GetType("Sdl, MonoGame.Framework")?.GetField("SDL_RWFromMem", BindingFlags.Static | BindingFlags.NonPublic);
            var copying = typeof(StableIconBytes).GetMethod(nameof(FromCopy), BindingFlags.Static | BindingFlags.NonPublic);
            if (field == null || copying == null || !typeof(Delegate).IsAssignableFrom(field.FieldType))
            {
                return false;
            }

            field.SetValue(null, Delegate.CreateDelegate(field.FieldType, copying));
            return true;
        }
        catch (Exception e) when (e is TargetInvocationException or TypeInitializationException or ArgumentException)
        {
            // No SDL to bind to, or another MonoGame: the window starts, or fails to, as it would without this.
            return false;
        }
    }

    // Never freed: SDL closes its stream inside MonoGame's window constructor without telling anyone, and the copy is
    // one small bitmap for each window made.
    private static IntPtr FromCopy(byte[] mem, int size)
    {
        var copy = NativeMemory.Alloc((nuint)size);
        mem.AsSpan(0, size).CopyTo(new Span<byte>(copy, size));
        return Sdl.SDL_RWFromConstMem(copy, size);
    }
}
