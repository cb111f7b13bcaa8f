namespace GinRummy.Engine.MonoGame;

/// <summary>How the game window starts and where it finds its files.</summary>
/// <param name="AssetsFolder">The folder holding Fonts/, Sounds/, Cards/ and Ui/.</param>
/// <param name="CaptureFolder">Where F12 saves screenshots; none when null.</param>
public sealed record WindowOptions(string AssetsFolder, bool FullScreen = false, string? CaptureFolder = null, string Title = "Gin Rummy")
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>A picture path under the assets folder (without ".png") for the window's icon, if any.</summary>
    public string? IconSprite { get; init; }

    /// <summary>Counts large allocations on the game's thread for the frame statistics (a little overhead, so only when asked).</summary>
    public bool CountLargeAllocations { get; init; }

    /// <summary>The start-up's steps so far; the window adds its own up to the first frame on screen.</summary>
    public Engine.Diagnostics.StartupSteps? Startup { get; init; }

    /// <summary>The screen opened once the window is up.</summary>
    public string? FirstScreen { get; init; }
}
