using System.Numerics;
using GinRummy.Engine.Host;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Screens;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.Game;
using GinRummy.Game.Prefs;
using GinRummy.Game.Shared;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Services;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Tests.Game.Finish;

/// <summary>
/// A headless host with the finish and settings screens, a gift screen (balance and daily gift), a fresh store in
/// English, a recording clipboard and a settable local date.
/// </summary>
internal sealed class FinishFixture
{
    public const string GiftScene = "GiftScene";
    public const float Frame = 0.02f;

    /// <summary>A blank screen to leave to, so a screen's closing can be watched on its own.</summary>
    public const string Elsewhere = "Elsewhere";

    private readonly ManualWallClock clock = new(new DateTime(2025, 3, 14, 9, 30, 0, DateTimeKind.Local));

    public FinishFixture(ISettingsStore? store = null)
    {
        Platform = RecordingServices.Create();
        Context = GameContext.Headless(store, clock: clock, platform: Platform.ToPlatform(), log: TextWriter.Null);
        LocalProfile.Install(Context);
        var screens = new ScreenRegistry();
        ScreenCatalog.Register(screens);
        screens.Register(GiftScene, s => BuildGiftScreen(s, blockWithToast: false));
        screens.Register(GiftScene + "Blocked", s => BuildGiftScreen(s, blockWithToast: true));
        screens.Register(Elsewhere, _ => { });
        if (!screens.Contains("GameScene"))
        {
            screens.Register("GameScene", _ => { });
        }

        Host = new GameHost(screens, Context);
    }

    public GameHost Host { get; }

    public GameContext Context { get; }

    public ISettingsStore Store => Context.Store;

    public GamePref GamePref => GamePref.Of(Context);

    public Translations Translations => Translations.Of(Context);

    public RecordingServices Platform { get; }

    public RecordingClipboard Clipboard => (RecordingClipboard)Platform.Clipboard;

    public DateTime Now
    {
        get => clock.Now;
        set => clock.Now = value;
    }

    public Screen Screen => Host.CurrentScreen!;

    /// <summary>Opens a screen and runs its first frame.</summary>
    public void Open(string name)
    {
        Host.OpenScreenNow(name);
        Host.Tick(Frame);
    }

    public Node Node(string path) => Screen.Find(path) ?? throw new InvalidOperationException("no node " + path);

    public string Text(string path) => Node(path).GetComponent<Label>()!.Text;

    /// <summary>Presses and releases the pointer on the node's centre.</summary>
    public void Click(string path)
    {
        var at = Node(path).WorldPosition;
        Host.Input.PointerDown(at);
        Host.Input.PointerUp(at);
        Host.Tick(Frame);
    }

    public void Advance(float seconds) => Host.Advance(seconds, Frame);

    private static void BuildGiftScreen(Screen screen, bool blockWithToast)
    {
        var root = screen.AddChild("CanvasMain");
        root.Size = new Vector2(Screen.Width, Screen.Height);
        if (blockWithToast)
        {
            root.AddChild("OtherToast").Tag = DailyCoinsManager.ToastTag;
        }

        var coin = ScreenParts.Balance(root);
        root.AddComponent(new DailyCoinsManager { CoinsUpMeter = coin });
    }
}
