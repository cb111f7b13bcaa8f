using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Game.Rules;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.StudioLib.Navigation;

/// <summary>The screens by name, opening them, and starting a new match.</summary>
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

    /// <summary>
    /// A new match of <paramref name="game"/> (<see cref="GamePref.GIN_RUMMY"/> or <see cref="GamePref.STRAIGHT_GIN"/>):
    /// the mode, both seats' rounds won and points back to zero, round 1, then the table. Statistics, name, deck
    /// style and coins stay as they are.
    /// </summary>
    public static void GoToScene(GameHost host, int game)
    {
        ArgumentNullException.ThrowIfNull(host);
        NewMatch(host.Context, game);
        OpenSceneStatic(host, GameScene);
    }

    /// <summary>The match progress of <see cref="GoToScene"/> without opening the table (a table opened directly).</summary>
    public static void NewMatch(GameContext context, int game)
    {
        ArgumentNullException.ThrowIfNull(context);
        var prefs = GamePref.Of(context);
        prefs.SaveGameMode(game);
        prefs.InitializeNGuanyades(0);
        prefs.InitializeNGuanyades(1);
        prefs.InitializePointsAcumulats(0);
        prefs.InitializePointsAcumulats(1);
        prefs.InitializeNRonda();
        Game.Stats.MatchHistory.StartMatch(context.Store);
    }

    public static void OpenSceneConfig(GameHost host) => OpenSceneStatic(host, ConfigGameScene);

    public static void OpenStatistics(GameHost host) => OpenSceneStatic(host, StatisticsScene);

    public void OpenScene(string scene) => OpenSceneStatic(Host, scene);

    public void OpenScene(int game) => GoToScene(Host, game);

    private GameHost Host => Screen?.Host ?? throw new InvalidOperationException("SceneManagerStudio is not on a screen.");
}
