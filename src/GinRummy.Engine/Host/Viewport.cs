using System.Numerics;
using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Host;

/// <summary>
/// Fits the 1920 x 1080 canvas into the window, uniformly scaled and centred, with bars where the shapes differ;
/// converts between window pixels (y down, top-left origin) and layout units (y up, centre origin).
/// </summary>
public sealed class Viewport
{
    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    public float Scale => Math.Min(WindowWidth / Screen.Width, WindowHeight / Screen.Height);

    public Vector2 Offset => new((WindowWidth - (Screen.Width * Scale)) / 2f, (WindowHeight - (Screen.Height * Scale)) / 2f);

    public void Resize(int width, int height)
    {
        WindowWidth = Math.Max(1, width);
        WindowHeight = Math.Max(1, height);
    }

    public Vector2 ToLayout(Vector2 pixel)
    {
        var s = Scale;
        var o = Offset;
        return new Vector2(((pixel.X - o.X) / s) - (Screen.Width / 2f), (Screen.Height / 2f) - ((pixel.Y - o.Y) / s));
    }

    public Vector2 ToPixels(Vector2 layout)
    {
        var s = Scale;
        var o = Offset;
        return new Vector2(o.X + ((layout.X + (Screen.Width / 2f)) * s), o.Y + (((Screen.Height / 2f) - layout.Y) * s));
    }
}
