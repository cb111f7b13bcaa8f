using GinRummy.Engine.Host;

namespace GinRummy.StudioLib.Navigation;

/// <summary>
/// Where a screen's Back goes when more than one screen opens it: the screen that opened it last, kept for as long as
/// the game runs, so a screen it opens in turn does not change it.
/// </summary>
public sealed class ScreenReturns
{
    private readonly Dictionary<string, string> from = new(StringComparer.Ordinal);

    public static ScreenReturns Of(GameContext context) =>
        (context ?? throw new ArgumentNullException(nameof(context))).Shared(_ => new ScreenReturns());

    /// <summary>Opens <paramref name="scene"/> and remembers the screen on now as the one its Back goes to.</summary>
    public static void OpenFrom(GameHost host, string scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.CurrentScreenName.Length > 0 && !string.Equals(host.CurrentScreenName, scene, StringComparison.Ordinal))
        {
            Of(host.Context).from[scene] = host.CurrentScreenName;
        }

        SceneManagerStudio.OpenSceneStatic(host, scene);
    }

    /// <summary>The screen that opened <paramref name="scene"/> last, or <paramref name="fallback"/> when none did.</summary>
    public string BackFrom(string scene, string fallback = SceneManagerStudio.MainScene) =>
        from.TryGetValue(scene, out var back) ? back : fallback;
}
