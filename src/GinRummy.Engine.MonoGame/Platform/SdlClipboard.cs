/*
 * Moves text between the game and the system clipboard as UTF-8, turning a missing SDL library
 * into null or false instead of an exception.
 */
using System.Runtime.InteropServices;
using System.Text;
using GinRummy.Engine.Platform;

namespace GinRummy.Engine.MonoGame.Platform;

/// <summary>The system clipboard through the window library; empty where SDL cannot be reached.</summary>
public sealed class SdlClipboard : IClipboard
{
    public unsafe string? GetText()
    {
        try
        {
            var p = Sdl.SDL_GetClipboardText();
            if (p == IntPtr.Zero)
            {
                return null;
            }

            try
            {
                return Marshal.PtrToStringUTF8(p);
            }
            finally
            {
                // SDL hands over memory the caller owns, so it is released even if decoding
                // throws.
                Sdl.SDL_free(p);
            }
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public unsafe bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // The extra byte stays zero and ends the string for SDL: "é" encodes to two bytes, so the
        // array has three.
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        try
        {
            fixed (byte* b = bytes)
            {
                return Sdl.SDL_SetClipboardText(b) == 0;
            }
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }
}
