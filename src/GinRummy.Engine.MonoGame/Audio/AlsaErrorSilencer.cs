using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GinRummy.Engine.MonoGame.Audio;

/// <summary>
/// On a machine without a sound card the sound library's ALSA backend prints a screenful of "ALSA lib ..." lines
/// while it looks for one; the game says "No sound device" itself, so ALSA's own error printer is switched off
/// (GINRUMMY_SOUND_LOG=1 keeps it). The library is the one the sound backend loads later by the same name.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    public const string KeepVariable = "GINRUMMY_SOUND_LOG";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(KeepVariable) == "1" ||
            !NativeLibrary.TryLoad("libasound.so.2", out var alsa) ||
            !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The library stays loaded for the process, so the handler it keeps stays valid.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler takes a printf format and its arguments; ignoring them all is safe with the C calling convention.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
