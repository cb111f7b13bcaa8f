using GinRummy.Engine.Scene;
using GinRummy.Engine.Screens;
using GinRummy.Game.Finish;
using GinRummy.Game.Menu;
using GinRummy.Game.Settings;
using GinRummy.Game.Shared;
using GinRummy.Game.Statistics;
using GinRummy.Game.Table;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game;

/// <summary>Every screen of the game by name, with the templates they use.</summary>
public static class ScreenCatalog
{
    public static void Register(ScreenRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
        ResourceTemplates.Register(r.Templates);
        DailyCoinsToastLayout.Register(r.Templates);
        r.Register(SceneManagerStudio.MainScene, Framed(MainSceneLayout.Build, MenuBars));
        r.Register(SceneManagerStudio.FinishScene, Framed(FinishGameLayout.Build, MenuBars));
        r.Register(SceneManagerStudio.ConfigGameScene, Framed(ConfigGameLayout.Build, MenuBars));
        r.Register(SceneManagerStudio.GameScene, Framed(GameSceneLayout.Build, UiTheme.FeltDark));
        r.Register(SceneManagerStudio.StatisticsScene, Framed(StatisticsLayout.Build, MenuBars));
    }

    /// <summary>The deep green at the edges of the menus' background picture.</summary>
    public static readonly Rgba MenuBars = Rgba.Hex("06241A");

    /// <summary>Every screen keeps the canvas's shape with bars of its own colour, and takes the large capture.</summary>
    private static Action<Screen> Framed(Action<Screen> build, Rgba bars) => screen =>
    {
        build(screen);
        screen.AddComponent(new AspectUtility { BarColor = bars });
        screen.AddComponent(new ScreenShot());
    };
}
