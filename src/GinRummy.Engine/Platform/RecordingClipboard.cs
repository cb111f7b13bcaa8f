namespace GinRummy.Engine.Platform;

/// <summary>A clipboard in memory that keeps every text set on it.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public string? Text { get; set; }

    public List<string> Copied { get; } = [];

    public string? GetText() => Text;

    public bool SetText(string text)
    {
        Text = text;
        Copied.Add(text);
        return true;
    }
}
