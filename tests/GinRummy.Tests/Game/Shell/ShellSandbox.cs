using System.Numerics;
using GinRummy.Engine.Host;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Screens;
using GinRummy.Engine.Store;
using GinRummy.Game;
using GinRummy.Game.Prefs;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Localization;

namespace GinRummy.Tests.Game.Shell;

/// <summary>A game context of the test's own: a memory store in English, a caught log, recording platform services.</summary>
internal sealed class ShellSandbox
{
    public ShellSandbox()
    {
        Platform = RecordingServices.Create();
        Context = GameContext.Headless(platform: Platform.ToPlatform(), log: Log);
        LocalProfile.Install(Context);

        // English unless a test says otherwise, so captions read the same on any machine.
        Store.SetString(Translations.LanguageKey, Translations.English);
    }

    public GameContext Context { get; }

    public ISettingsStore Store => Context.Store;

    public StringWriter Log { get; } = new();

    public RecordingServices Platform { get; }

    /// <summary>A host on the game's own screens, plus blank stand-ins for those not built yet, opened on <paramref name="first"/>.</summary>
    public GameHost Start(string first = "MainScene", Action<ScreenRegistry>? extra = null)
    {
        var screens = new ScreenRegistry();
        ScreenCatalog.Register(screens);
        foreach (var name in new[] { "GameScene", "FinishGameScene", "ConfigGameScene" })
        {
            if (!screens.Contains(name))
            {
                screens.Register(name, _ => { });
            }
        }

        extra?.Invoke(screens);

        // Today's gift counts as given, so balances read what each test sets up; the gift has its own tests.
        if (!Store.HasKey(DailyCoinsManager.KEY))
        {
            DailyCoinsManager.SaveTicks(Context);
        }

        var host = new GameHost(screens, Context);
        host.OpenScreenNow(first);
        host.Tick(1f / 60f);
        return host;
    }

    /// <summary>A real click: press and release at the node's centre, delivered on the next frame.</summary>
    public static void Click(GameHost host, Node node) => ClickAt(host, node.WorldPosition);

    public static void ClickAt(GameHost host, Vector2 at)
    {
        host.Input.PointerMove(at);
        host.Input.PointerDown(at);
        host.Input.PointerUp(at);
        host.Tick(1f / 60f);
    }

    public static void Press(GameHost host, Vector2 down, Vector2 up)
    {
        host.Input.PointerDown(down);
        host.Tick(1f / 60f);
        host.Input.PointerMove(up);
        host.Input.PointerUp(up);
        host.Tick(1f / 60f);
    }
}
