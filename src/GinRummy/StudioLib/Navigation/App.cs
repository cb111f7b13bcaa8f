using GinRummy.Engine.Scene;
using GinRummy.Engine.Store;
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
    public static bool IsFirstCoins() => Prefs.Store.GetInt(AppParams.firtsTimeCoins, 0) == 0;

    public static void SaveFirstCoins(bool flag) => Prefs.Store.SetInt(AppParams.firtsTimeCoins, flag ? 1 : 0);

    /// <summary>Gives the first-launch coins once per installation: the flag and the coins are one transaction.</summary>
    public static bool GiveFirstCoins() => CoinsHelper.Grant(AppParams.FirstCoins, () =>
    {
        if (!IsFirstCoins())
        {
            return false;
        }

        SaveFirstCoins(true);
        return true;
    });

    // Only one pointer is ever tracked on the desktop, so there is no multi-touch to switch off.
    protected override void Awake()
    {
        Logs.IsDebug = IsDebugStudio;
        if (!Idioma.IsSavedIdioma())
        {
            Idioma.SaveIdioma();
        }
    }

    // Every component of the screen has woken by now, so the balance label is registered.
    protected override void Start() => _ = GiveFirstCoins();
}
