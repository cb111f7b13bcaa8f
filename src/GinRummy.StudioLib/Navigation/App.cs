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

    // Every component of the screen has woken by now, so the balance label is registered.
    protected override void Start() => _ = GiveFirstCoins(Context);

    private static Engine.Store.ISettingsStore Store(GameContext context) => (context ?? throw new ArgumentNullException(nameof(context))).Store;
}
