namespace GinRummy.Engine.Platform;

/// <summary>Keeps the paths it was asked to write; writes nothing.</summary>
public sealed class RecordingScreenCapture : IScreenCapture
{
    public List<string> Paths { get; } = [];

    public bool Capture(string path)
    {
        Paths.Add(path);
        return true;
    }
}
