using System.Numerics;
using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Host;

/// <summary>
/// Fits the 1920 x 1080 canvas into the window, uniformly scaled and centred inside the part of the window that
/// <see cref="WantedAspectRatio"/> leaves between the bars; converts between window pixels (y down, top-left origin)
/// and layout units (y up, centre origin). Below the minimum size the canvas stops shrinking and is cut instead.
/// </summary>
public sealed class Viewport
{
    public const int MinimumWidth = 960;
    public const int MinimumHeight = 540;

    public static readonly Rgba DefaultBarColor = Rgba.FromBytes(6, 10, 9);

    public Viewport()
    {
    }

    public Viewport(int width, int height) => Resize(width, height);

    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    /// <summary>The shape kept between the bars, width over height; the canvas's own by default.</summary>
    public float WantedAspectRatio { get; set; } = Screen.Width / Screen.Height;

    /// <summary>The colour of the bars, as the screen's aspect component last chose it.</summary>
    public Rgba BarColor { get; set; } = DefaultBarColor;

    /// <summary>The part of the window inside the bars.</summary>
    public AspectFit Fit => AspectFit.For(WindowWidth, WindowHeight, WantedAspectRatio);

    /// <summary>The part of the window inside the bars, in pixels from the top-left corner.</summary>
    public (float X, float Y, float Width, float Height) FitPixels
    {
        get
        {
            var f = Fit;
            return (f.X * WindowWidth, (1f - f.Y - f.Height) * WindowHeight, f.Width * WindowWidth, f.Height * WindowHeight);
        }
    }

    public float Scale
    {
        get
        {
            var (_, _, w, h) = FitPixels;
            var fitted = Math.Min(w / Screen.Width, h / Screen.Height);
            var floor = Math.Min(MinimumWidth / Screen.Width, MinimumHeight / Screen.Height);
            return Math.Max(fitted, floor);
        }
    }

    public Vector2 Offset
    {
        get
        {
            var (x, y, w, h) = FitPixels;
            var s = Scale;
            return new((x + ((w - (Screen.Width * s)) / 2f)), y + ((h - (Screen.Height * s)) / 2f));
        }
    }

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
