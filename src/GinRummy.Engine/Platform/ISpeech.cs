namespace GinRummy.Engine.Platform;

/// <summary>Reads texts aloud; silent where the system has no speech engine.</summary>
public interface ISpeech
{
    bool IsAvailable { get; }

    /// <summary>Says <paramref name="text"/> in the language of <paramref name="locale"/> ("es-ES", "en"), cutting off what was being said.</summary>
    void Speak(string text, string locale);

    void Stop();
}
