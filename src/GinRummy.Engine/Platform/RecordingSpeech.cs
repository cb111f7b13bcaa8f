namespace GinRummy.Engine.Platform;

public sealed class RecordingSpeech : ISpeech
{
    public bool IsAvailable { get; set; } = true;

    public List<(string Text, string Locale)> Spoken { get; } = [];

    public int Stops { get; private set; }

    public void Speak(string text, string locale) => Spoken.Add((text, locale));

    public void Stop() => Stops++;
}
