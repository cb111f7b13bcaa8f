using GinRummy.Engine.Host;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// Which platform family the game runs on. On the desktop there is no phone and no development environment, but a
/// macOS build counts as the Apple family, whose store ids it uses.
/// </summary>
public static class Platform
{
    public static bool IsIPhone(GameContext context) =>
        (context ?? throw new ArgumentNullException(nameof(context))).Platform.Facts.PlatformName == "macOS";
}
