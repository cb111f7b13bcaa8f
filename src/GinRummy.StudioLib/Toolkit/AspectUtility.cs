using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// Keeps the screen's picture at <see cref="WantedAspectRatio"/> with bars of <see cref="BarColor"/> where the
/// window's shape differs. The window's viewport keeps both for later screens and refits on every resize.
/// </summary>
public sealed class AspectUtility : Component
{
    public float WantedAspectRatio { get; set; } = Screen.Width / Screen.Height;

    public Rgba BarColor { get; set; } = Viewport.DefaultBarColor;

    /// <summary>The part of the window the picture took when this component woke.</summary>
    public AspectFit Fit { get; private set; } = AspectFit.Whole;

    protected override void Awake()
    {
        if (Screen?.Host.Viewport is not { } viewport)
        {
            Console.Error.WriteLine("No camera available");
            return;
        }

        viewport.BarColor = BarColor;
        viewport.WantedAspectRatio = WantedAspectRatio;
        Fit = viewport.Fit;
    }
}
