using GinRummy.Engine.Host;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.StudioLib.Services;

/// <summary>
/// Asks for a rating once its screen has opened eight times over at least two days, unless a notice was shown in
/// the same opening. "Rate now" ends the asking for good; "no thanks" starts the count again.
/// </summary>
public sealed class DialogRateUs : Component, IBackKeyHandler
{
    public const string KeyDontShowAgain = "dontShowAgainRate2";
    public const string KeyFirstLaunch = "FirtsLaunch";
    public const string KeyLaunchCount = "LaunchCount1";
    public const string PathRateNow = "ImageBackground/Buttons/ButtonRateNow";
    public const string PathNoThanks = "ImageBackground/Buttons/ButtonNoThanks";

    public static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public int DaysUntilPrompt { get; } = 2;

    public int LaunchesUntilPrompt { get; } = 8;

    /// <summary>The dialog panel, hidden until shown.</summary>
    public Node? Body { get; set; }

    public bool IsShown => Body is { ActiveSelf: true };

    /// <summary>Whole seconds since 1970 (the name says milliseconds; the unit is the second).</summary>
    public static long GetCurrentUnixTimestampMillis(GameContext context) =>
        (long)Math.Floor(((context ?? throw new ArgumentNullException(nameof(context))).Clock.GetUtcNow().UtcDateTime - UnixEpoch).TotalSeconds);

    public static void DontShowAgain(ISettingsStore store) => StudioSettings.RateDontShowAgain.Write(Store(store), 1);

    public static bool IsDontShowAgain(ISettingsStore store) => StudioSettings.RateDontShowAgain.Read(Store(store)) == 1;

    public static void SaveFirstLaunch(GameContext context)
    {
        if (context != null)
        {
            StudioSettings.RateFirstLaunch.Write(context.Store, GetCurrentUnixTimestampMillis(context));
        }
    }

    public static float GetFirstLaunch(ISettingsStore store) => StudioSettings.RateFirstLaunch.Read(Store(store));

    public static void UpLaunchCount(ISettingsStore store) => SaveLaunchCount(store, GetLaunchCount(store) + 1);

    public static void SaveLaunchCount(ISettingsStore store, int count) => StudioSettings.RateLaunchCount.Write(Store(store), count);

    public static int GetLaunchCount(ISettingsStore store) => StudioSettings.RateLaunchCount.Read(Store(store));

    public long DaysToSeconds() => DaysUntilPrompt * 86400L;

    public bool OnBackKey()
    {
        if (!IsShown)
        {
            return false;
        }

        // Escape is "no thanks": the count starts again, nothing is given up for good.
        NoThanks();
        return true;
    }

    public void RateNow()
    {
        DontShowAgain(Context.Store);
        Body?.SetActive(false);
        LinkOpener.OpenPage(this, Util.RatePage(Context, Context.Platform.Facts.PackageId));
    }

    public void NoThanks()
    {
        SaveLaunchCount(Context.Store, 0);
        Body?.SetActive(false);
    }

    // Started after the notice dialog of the same screen, which may have taken this opening.
    protected override void Start()
    {
        var store = Context.Store;
        if (IsDontShowAgain(store))
        {
            return;
        }

        UpLaunchCount(store);
        if (GetFirstLaunch(store) == 0f)
        {
            SaveFirstLaunch(Context);
        }

        if (GetLaunchCount(store) < LaunchesUntilPrompt)
        {
            return;
        }

        if ((float)GetCurrentUnixTimestampMillis(Context) < GetFirstLaunch(store) + (float)DaysToSeconds())
        {
            return;
        }

        if (DialogNotification.WasShown(Context) || Body == null)
        {
            return;
        }

        DialogNotification.SetWasShown(Context, true);
        Body.SetActive(true);
        Node.SetAsLastSibling();
        Bind(Body.Find(PathRateNow), RateNow);
        Bind(Body.Find(PathNoThanks), NoThanks);
    }

    private static ISettingsStore Store(ISettingsStore store) => store ?? throw new ArgumentNullException(nameof(store));

    private static void Bind(Node? node, Action action)
    {
        if (node?.GetComponent<Button>() is { } b)
        {
            b.RemoveAllClicks();
            b.AddClick(action);
        }
    }
}
