/*
 * Fills a screen registry with the templates and with one builder for each scene name that
 * SceneManagerStudio declares.
 */
using GinRummy.Engine.Screens;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Resources;

namespace GinRummy.Screens;

/// <summary>Every screen of the game by name, with the templates they use.</summary>
public static class ScreenCatalog
{
    public static void Register(ScreenRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
        ResourceTemplates.Register(r.Templates);
        DailyCoinsToastLayout.Register(r.Templates);
        // Only the builder is handed over here, nothing is built yet; OpenSceneStatic refuses a
        // name the registry lacks, so a new screen needs its own entry.
        r.Register(SceneManagerStudio.MainScene, MainSceneLayout.Build);
        r.Register(SceneManagerStudio.FinishScene, FinishGameLayout.Build);
        r.Register(SceneManagerStudio.ConfigGameScene, ConfigGameLayout.Build);
        r.Register(SceneManagerStudio.GameScene, GameSceneLayout.Build);
        r.Register(SceneManagerStudio.StatisticsScene, StatisticsLayout.Build);
    }
}
