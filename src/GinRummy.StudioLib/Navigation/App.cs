using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.StudioLib.Navigation;

/// <summary>
/// Start-up, on the first screen: the logging switch and the first run's language as soon as the screen is built,
/// then the first-launch coins just before its first frame.
/// </summary>
public sealed class App : Component
{
    public bool IsDebugStudio { get; set; } = true;

    /// <summary>True until the first-launch coins have been given.</summary>
    public static bool IsFirstCoins(GameContext context) => StudioSettings.FirstCoins.Read(Store(context)) == 0;

    public static void SaveFirstCoins(GameContext context, bool flag) => StudioSettings.FirstCoins.Write(Store(context), flag ? 1 : 0);

    /// <summary>Gives the first-launch coins once per installation: the flag and the coins are one transaction.</summary>
    public static bool GiveFirstCoins(GameContext context) => CoinsHelper.Grant(context, AppParams.FirstCoins, () =>
    {
        if (!IsFirstCoins(context))
        {
            return false;
        }

        SaveFirstCoins(context, true);
        return true;
    });

    // Only one pointer is ever tracked on the desktop, so there is no multi-touch to switch off.
    protected override void Awake()
    {
        Context.Logs.IsDebug = IsDebugStudio;
        var translations = Translations.Of(Context);
        if (!translations.IsLanguageStored())
        {
            translations.SaveLanguage();
        }
    }

    /// <summary>How long the first start's welcome stays up, as long as a day's gift.</summary>
    public const float WelcomeSeconds = DailyCoinsManager.ToastSeconds;

    // Every component of the screen has woken by now, so the balance label is registered. The first start says where
    // its coins came from, in the toast of the day's gift that comes with them.
    protected override void Start()
    {
        if (!GiveFirstCoins(Context))
        {
            return;
        }

        var note = Translations.Of(Context).GetText("welcome_coins")
            .Replace("{n}", AppParams.FirstCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{m}", DailyCoinsManager.CoinsToUp.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Screen?.GetComponentInChildren<DailyCoinsManager>()?.Announce(note, WelcomeSeconds);
    }

    private static Engine.Store.ISettingsStore Store(GameContext context) => (context ?? throw new ArgumentNullException(nameof(context))).Store;
}
