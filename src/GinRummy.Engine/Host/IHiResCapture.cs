namespace GinRummy.Engine.Host;

/// <summary>Renders the current screen off screen at a given size and saves it as a PNG, after this frame is drawn.</summary>
public interface IHiResCapture
{
    /// <summary>The game's data folder, where captures go.</summary>
    string DataFolder { get; }

    void RequestCapture(string path, int width, int height);
}
