using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.StudioLib.Navigation;

/// <summary>The screens by name and opening them; a new match is the game's own (<c>MatchStart</c>).</summary>
public sealed class SceneManagerStudio : Component
{
    public const string MainScene = "MainScene";
    public const string GameScene = "GameScene";
    public const string FinishScene = "FinishGameScene";
    public const string ConfigGameScene = "ConfigGameScene";
    public const string StatisticsScene = "StatisticsScene";

    /// <summary>Replaces the current screen by <paramref name="scene"/> at the end of this frame.</summary>
    public static void OpenSceneStatic(GameHost host, string scene)
    {
        ArgumentNullException.ThrowIfNull(host);

        // A screen that is not built yet is refused with a message; the current one stays.
        if (string.IsNullOrEmpty(scene) || !host.Screens.Contains(scene))
        {
            host.Context.Logs.Error("no screen is called \"" + scene + "\"");
            return;
        }

        host.OpenScreen(scene);
    }

    public static void OpenSceneConfig(GameHost host) => OpenSceneStatic(host, ConfigGameScene);

    /// <summary>The statistics, whose Back returns to the screen they were opened from.</summary>
    public static void OpenStatistics(GameHost host) => ScreenReturns.OpenFrom(host, StatisticsScene);

    public void OpenScene(string scene) => OpenSceneStatic(Host, scene);

    private GameHost Host => Screen?.Host ?? throw new InvalidOperationException("SceneManagerStudio is not on a screen.");
}
