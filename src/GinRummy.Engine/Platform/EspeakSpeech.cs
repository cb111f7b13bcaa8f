using System.Diagnostics;

namespace GinRummy.Engine.Platform;

/// <summary>
/// Speech through espeak-ng when it is on PATH. The text goes on standard input, so it can never be read as an
/// option. It starts programs on the caller's thread: the game reaches it through <see cref="BackgroundSpeech"/>.
/// </summary>
public sealed class EspeakSpeech(IProcessStarter starter) : ISpeech
{
    public const string Program = "espeak-ng";

    private readonly string? executable = starter.FindExecutable(Program);
    private IStartedProcess? current;

    public EspeakSpeech()
        : this(new DesktopProcessStarter())
    {
    }

    public bool IsAvailable => executable != null;

    public string EngineName => executable != null ? Program : "";

    public bool IsSpeaking => current is { HasExited: false };

    /// <summary>The espeak-ng voice for a locale: its language part, lower case ("es-ES" and "es_ES" give "es").</summary>
    public static string VoiceFor(string? locale)
    {
        var language = (locale ?? "").Split('-', '_', '.', '@')[0].ToLowerInvariant();
        return language.Length is >= 2 and <= 3 && language.All(char.IsAsciiLetterLower) ? language : "en";
    }

    public void Speak(string text, string locale)
    {
        if (executable == null || string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        Stop();
        // Its complaints (no sound card, say) would land among the game's own messages.
        var info = new ProcessStartInfo(executable) { UseShellExecute = false, CreateNoWindow = true, RedirectStandardError = true };
        info.ArgumentList.Add("-v");
        info.ArgumentList.Add(VoiceFor(locale));
        info.ArgumentList.Add("--stdin");
        current = starter.Start(info, text);
    }

    /// <summary>Waits for nothing itself: a queued text cuts off what is being said, unless its caller waits first.</summary>
    public void Queue(string text, string locale) => Speak(text, locale);

    public void Stop()
    {
        if (current != null)
        {
            current.Kill();
            current.Dispose();
            current = null;
        }
    }
}
