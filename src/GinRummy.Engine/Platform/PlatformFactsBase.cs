namespace GinRummy.Engine.Platform;

/// <summary>The settable part every platform facts object shares.</summary>
public abstract class PlatformFactsBase : IPlatformFacts
{
    /// <summary>The system's default: the screen may sleep.</summary>
    public const int SystemSleepTimeout = 1;

    public abstract string ProductName { get; }

    public abstract string Version { get; }

    public abstract string Company { get; }

    public abstract string PackageId { get; }

    public abstract string PlatformName { get; }

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public ScreenOrientation Orientation => OrientationOf(ScreenWidth, ScreenHeight);

    public virtual int SleepTimeout { get; set; } = SystemSleepTimeout;

    /// <summary>Wider than tall (or square) is landscape.</summary>
    public static ScreenOrientation OrientationOf(int width, int height) =>
        width >= height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
}
