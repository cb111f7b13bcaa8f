using GinRummy.Engine.Platform;

namespace GinRummy.Engine.MonoGame.Platform;

/// <summary>The window's own capture: the next frame drawn is written to the file.</summary>
internal sealed class WindowScreenCapture(GameWindowHost window) : IScreenCapture
{
    public bool Capture(string path)
    {
        window.RequestCapture(path);
        return true;
    }
}
