namespace GinRummy.Engine.Audio;

/// <summary>Remembers what was played; the headless host's player.</summary>
public sealed class RecordingSoundPlayer : ISoundPlayer
{
    public List<string> Played { get; } = [];

    public void Play(string name) => Played.Add(name);
}
