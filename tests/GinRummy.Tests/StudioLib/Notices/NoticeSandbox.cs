using GinRummy.Engine.Host;
using GinRummy.Engine.Pictures;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Screens;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.Game;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Services;

namespace GinRummy.Tests.StudioLib.Notices;

/// <summary>
/// The main menu in a game context of its own: a memory store in English, a configured notice service, a wall clock
/// the test sets, answers the test scripts (or a service of its own) and recording platform services.
/// </summary>
internal sealed class NoticeSandbox
{
    public const string Service = "http://notices.test/notification";
    public const string Pictures = "http://pictures.test";

    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Local));

    public NoticeSandbox(IHttpService? http = null)
    {
        Platform = RecordingServices.Create();
        var platform = new PlatformServices(Platform.UrlOpener, http ?? Http, Platform.Speech, Platform.Facts, Platform.Clipboard) { ScreenCapture = Platform.ScreenCapture };
        Context = GameContext.Headless(clock: clock, platform: platform, log: Log);
        Context.Store.SetString(Translations.LanguageKey, Translations.English);
        Config = new AppConfig { NoticeService = Service, PictureHost = Pictures };
    }

    public GameContext Context { get; }

    public ISettingsStore Store => Context.Store;

    public AppConfig Config
    {
        get => AppParams.Config(Context);
        set => AppParams.UseConfig(Context, value);
    }

    public ScriptedHttp Http { get; } = new();

    public RecordingServices Platform { get; }

    public StringWriter Log { get; } = new();

    public DateTime Now
    {
        get => clock.Now;
        set => clock.Now = value;
    }

    public GameHost? Host { get; private set; }

    public DialogNotification Dialog => Host!.CurrentScreen!.FindDeep("DialogNotification")!.GetComponent<DialogNotification>()!;

    public Node Body => Host!.CurrentScreen!.FindDeep("DialogNotification")!.Find("Body")!;

    /// <summary>The stored record split on ";".</summary>
    public string[] Stored => Store.GetString(DialogNotification.KeyInformation, "").Split(';');

    /// <summary>The service's one-line answer of these fields.</summary>
    public static string Wire(params string[] fields) => "[\"" + string.Join("\",\"", fields) + "\"]";

    /// <summary>Every notice request gets this answer.</summary>
    public void Answer(string text) => Http.Text = url => url.StartsWith(Service, StringComparison.Ordinal) ? HttpGetResult<string>.Ok(text) : HttpGetResult<string>.Failed(HttpGetStatus.ConnectionFailed, "offline");

    /// <summary>Opens the main menu (once more), on a new loop with the same context, as a new start of the game does.</summary>
    public GameHost Open()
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

        // Today's gift counts as given, so no toast covers the dialogs.
        DailyCoinsManager.SaveTicks(Context);
        Host = new GameHost(screens, Context);
        Host.OpenScreenNow("MainScene");
        Host.Tick(1f / 60f);
        return Host;
    }

    /// <summary>Opens the menu twice: the first opening fetches, the second shows.</summary>
    public GameHost OpenPastFirstLaunch()
    {
        Open();
        return Open();
    }

    /// <summary>
    /// Runs frames until the dialog's requests and its picture's decoding have ended: both run off the game's
    /// thread, so this waits for real time too (at most 20 s).
    /// </summary>
    public void Settle()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            Host!.Tick(1f / 60f);
            if (!Dialog.IsFetching && !Dialog.IsDecodingPicture)
            {
                return;
            }

            Thread.Sleep(2);
        }
        while (watch.Elapsed < TimeSpan.FromSeconds(20));
        Assert.Fail("the dialog's requests did not end");
    }

    public Node? Button(string name) => Body.Find("ImageBackground/Buttons2/" + name);

    public string? Caption(string name) => Button(name) is { ActiveSelf: true } b ? b.GetComponentInChildren<Label>()?.Text : null;

    public string Text(string path) => Body.Find(path)!.GetComponent<Label>()!.Text;

    /// <summary>A small opaque PNG made here, as the picture host would send.</summary>
    public static byte[] Png(int width = 4, int height = 3)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = 200;
            rgba[i + 1] = 40;
            rgba[i + 3] = 255;
        }

        return PngFile.Encode(new PixelImage(width, height, rgba));
    }
}
