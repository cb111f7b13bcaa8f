namespace GinRummy.Engine.Platform;

/// <summary>What the game knows about itself and the machine it runs on.</summary>
public interface IPlatformFacts
{
    string ProductName { get; }

    string Version { get; }

    string Company { get; }

    /// <summary>The game's package identifier, as the store pages and the notification service know it.</summary>
    string PackageId { get; }

    /// <summary>"Linux", "Windows", "macOS", or the system's own description elsewhere.</summary>
    string PlatformName { get; }

    /// <summary>The window's size in pixels; the window sets it when it opens and on every resize.</summary>
    int ScreenWidth { get; set; }

    int ScreenHeight { get; set; }

    ScreenOrientation Orientation { get; }

    /// <summary>Seconds before the screen may sleep; -1 keeps it awake. The window reads it to hold off the screensaver.</summary>
    int SleepTimeout { get; set; }
}
