namespace GinRummy.Engine.Platform;

public sealed class RecordingSpeech : ISpeech
{
    public bool IsAvailable { get; set; } = true;

    public string EngineName => IsAvailable ? "recording" : "";

    public bool IsSpeaking => false;

    /// <summary>Every utterance, in order; <c>Queued</c> tells one that waited for the others from one that cut them off.</summary>
    public List<(string Text, string Locale)> Spoken { get; } = [];

    public List<bool> Queued { get; } = [];

    public int Stops { get; private set; }

    public void Speak(string text, string locale)
    {
        Spoken.Add((text, locale));
        Queued.Add(false);
    }

    public void Queue(string text, string locale)
    {
        Spoken.Add((text, locale));
        Queued.Add(true);
    }

    public void Stop() => Stops++;
}
