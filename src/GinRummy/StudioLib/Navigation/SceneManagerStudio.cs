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
    public static void OpenSceneStatic(string scene)
    {
        var host = GameHost.Current;
        if (host == null)
        {
            Logs.Error("no game loop to open \"" + scene + "\" on");
            return;
        }

        // A screen that is not built yet is refused with a message; the current one stays.
        if (string.IsNullOrEmpty(scene) || !host.Screens.Contains(scene))
        {
            Logs.Error("no screen is called \"" + scene + "\"");
            return;
        }

        host.OpenScreen(scene);
    }

    /// <summary>
    /// A new match of <paramref name="game"/> (<see cref="GamePref.GIN_RUMMY"/> or <see cref="GamePref.STRAIGHT_GIN"/>):
    /// the mode, both seats' rounds won and points back to zero, round 1, then the table. Statistics, name, deck
    /// style and coins stay as they are.
    /// </summary>
    public static void GoToScene(int game)
    {
        NewMatch(game);
        OpenSceneStatic(GameScene);
    }

    /// <summary>The match progress of <see cref="GoToScene"/> without opening the table (a table opened directly).</summary>
    public static void NewMatch(int game)
    {
        GamePref.SaveGameMode(game);
        GamePref.InitializeNGuanyades(0);
        GamePref.InitializeNGuanyades(1);
        GamePref.InitializePointsAcumulats(0);
        GamePref.InitializePointsAcumulats(1);
        GamePref.InitializeNRonda();
        Game.Stats.MatchHistory.StartMatch(Engine.Store.Prefs.Store);
    }

    public static void OpenSceneConfig() => OpenSceneStatic(ConfigGameScene);

    public static void OpenStatistics() => OpenSceneStatic(StatisticsScene);

    /// <summary>The name of the screen shown now.</summary>
    public static string LoadedLevelName() => GameHost.Current?.CurrentScreenName ?? "";

    public void OpenScene(string scene) => OpenSceneStatic(scene);

    public void OpenScene(int game) => GoToScene(game);
}
