namespace GinRummy.Engine.Platform;

/// <summary>Reads texts aloud; silent where the system has no speech engine.</summary>
public interface ISpeech
{
    bool IsAvailable { get; }

    /// <summary>The name of the speech engine, or an empty text when there is none.</summary>
    string EngineName { get; }

    /// <summary>True while an utterance is still being said.</summary>
    bool IsSpeaking { get; }

    /// <summary>Says <paramref name="text"/> in the language of <paramref name="locale"/> ("es-ES", "en"), cutting off what was being said.</summary>
    void Speak(string text, string locale);

    /// <summary>Says <paramref name="text"/> once what is being said, and what was queued before it, has been said.</summary>
    void Queue(string text, string locale);

    void Stop();
}
