namespace GinRummy.Engine.Platform;

/// <summary>Saves what the window shows as a PNG file.</summary>
public interface IScreenCapture
{
    /// <summary>Asks for the next frame to be written to <paramref name="path"/>; false when there is no window to capture.</summary>
    bool Capture(string path);
}
