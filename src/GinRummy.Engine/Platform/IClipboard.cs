namespace GinRummy.Engine.Platform;

/// <summary>The system clipboard's text, for pasting into text fields and copying results.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when there is none or it cannot be read.</summary>
    string? GetText();

    /// <summary>True when the text was placed on the clipboard.</summary>
    bool SetText(string text);
}
