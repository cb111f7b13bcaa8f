namespace GinRummy.Engine.Platform;

/// <summary>Without a window there is nothing to capture.</summary>
public sealed class NoScreenCapture : IScreenCapture
{
    public bool Capture(string path) => false;
}
