namespace GinRummy.Engine.Audio;

/// <summary>Plays a short sound once, by asset name (e.g. "Sounds/flip").</summary>
public interface ISoundPlayer
{
    void Play(string name);
}
