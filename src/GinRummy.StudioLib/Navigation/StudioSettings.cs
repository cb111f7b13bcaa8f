using System.Collections.Immutable;
using GinRummy.Engine.Store;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Services;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.StudioLib.Navigation;

/// <summary>
/// The settings the app library keeps: key, kind, default and what it accepts, one line each. The game's own are
/// in its table beside this one; the prefs tool checks against both.
/// </summary>
public static class StudioSettings
{
    public static IntSetting Coins { get; } = new(CoinsHelper.gameCoins, 0);

    /// <summary>The day of the last daily gift, as ticks in a text.</summary>
    public static TextSetting DailyGift { get; } = new(DailyCoinsManager.KEY, "0");

    /// <summary>0 until the first launch's coins were given.</summary>
    public static IntSetting FirstCoins { get; } = new(AppParams.FirstTimeCoins, 0, Setting.OneOf(0, 1));

    /// <summary>Reading aloud, 1 when on.</summary>
    public static IntSetting ReadAloud { get; } = new(TextToSpeechStudio.SO, 0, Setting.OneOf(0, 1));

    public static IntSetting Sound { get; } = new(ComponentSo.SO, 0, Setting.OneOf(0, 1));

    public static IntSetting AutomaticSignIn { get; } = new(PlayGames.KeyAutomaticSignIn, 0, Setting.OneOf(0, 1));

    public static IntSetting FirstAutomaticSignIn { get; } = new(PlayGames.KeyFirstTimeAutomatic, 0, Setting.OneOf(0, 1));

    public static IntSetting RateDontShowAgain { get; } = new(DialogRateUs.KeyDontShowAgain, 0);

    public static FloatSetting RateFirstLaunch { get; } = new(DialogRateUs.KeyFirstLaunch, 0f);

    public static IntSetting RateLaunchCount { get; } = new(DialogRateUs.KeyLaunchCount, 0);

    public static ImmutableArray<Setting> All { get; } =
    [
        Translations.LanguageSetting, Coins, DailyGift, FirstCoins, ReadAloud, Sound, AutomaticSignIn, FirstAutomaticSignIn,
        RateDontShowAgain, RateFirstLaunch, RateLaunchCount,
        new TextSetting(DialogNotification.KeyInformation, ""),
        new TextSetting(DialogNotification.KeyTicks, "0"),
        new IntSetting(DialogNotification.KeyFirstOpen, 0),
        new SettingFamily(DialogNotification.KeyNoMore, SettingKind.Int),

        // Longest first, so the achievement steps are not taken for achievement progress.
        new SettingFamily(LocalGameServices.AchievementStepsPrefix, SettingKind.Int),
        new SettingFamily(LocalGameServices.AchievementPrefix, SettingKind.Float),
        new SettingFamily(LocalGameServices.LeaderboardPrefix, SettingKind.Text),
    ];
}
