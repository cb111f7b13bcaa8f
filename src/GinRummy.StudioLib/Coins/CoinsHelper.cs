using System.Globalization;
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.StudioLib.Coins;

/// <summary>
/// The player's coin balance. The store holds the only copy; the label of the last screen that showed the
/// balance is refreshed on every change. Put one on a screen to show the balance in <see cref="TextCoins"/>.
/// An award is stored whole the moment it is earned; its flying coins only show it, so the label holds back the
/// coins still in the air and counts up as each lands.
/// </summary>
public sealed class CoinsHelper : Component
{
    public const string gameCoins = "game_coins";
    public const float ToastSeconds = 1.5f;

    /// <summary>The balance label of this screen, set by the layout.</summary>
    public Label? TextCoins { get; set; }

    /// <summary>The registered balance label, while it still exists.</summary>
    public static Label? TextCoinsStatic(GameContext context) =>
        Registered(context).Label is { IsRemoved: false, Node.IsDestroyed: false } label ? label : null;

    public static int GetCoins(GameContext context) => StudioSettings.Coins.Read(Store(context));

    public static string GetCoinsString(GameContext context) => GetCoins(context).ToString(CultureInfo.InvariantCulture);

    /// <summary>What the balance label shows: the stored balance less the coins of awards still flying.</summary>
    public static int GetShownCoins(GameContext context) => SettingsStoreExtensions.ClampedAdd(GetCoins(context), -HeldBack(context));

    /// <summary>Coins already stored that an award on screen is still to show landing.</summary>
    public static int HeldBack(GameContext context)
    {
        // An award whose screen is gone shows nothing any more, however it ended; only the label's screen counts.
        var showing = Registered(context).Showing;
        showing.RemoveAll(a => a.IsRemoved || a.Node.IsDestroyed);
        var screen = TextCoinsStatic(context)?.Screen;
        return screen == null ? 0 : showing.Where(a => a.Screen == screen).Sum(a => a.CoinsToShow);
    }

    public static void SaveCoins(GameContext context, int coins) => StudioSettings.Coins.Write(Store(context), coins);

    /// <summary>Adds <paramref name="coins"/> when above 0; anything else changes nothing.</summary>
    public static void UpCoins(GameContext context, int coins)
    {
        if (coins <= 0)
        {
            return;
        }

        // Added in the store, so two grants never read the same old balance; the sum stops at the int range.
        Store(context).AddInt(gameCoins, coins);
        UpdateCoins(context);
    }

    /// <summary>Shows "+ n" for a moment (whatever the amount), then adds the coins as <see cref="UpCoins(GameContext, int)"/>.</summary>
    public static void UpCoins(Component mb, int coins)
    {
        ArgumentNullException.ThrowIfNull(mb);
        Util.ShowToast(mb, "+ " + coins.ToString(CultureInfo.InvariantCulture), ToastSeconds);
        UpCoins(mb.Context, coins);
    }

    /// <summary>Takes <paramref name="coins"/> off; the balance may go below zero.</summary>
    public static void DownCoins(GameContext context, int coins)
    {
        Store(context).AddInt(gameCoins, coins == int.MinValue ? int.MaxValue : -coins);
        UpdateCoins(context);
    }

    public static void DownCoins(Component mb, int coins)
    {
        ArgumentNullException.ThrowIfNull(mb);
        Util.ShowToast(mb, "- " + coins.ToString(CultureInfo.InvariantCulture), ToastSeconds);
        DownCoins(mb.Context, coins);
    }

    public static bool HaveCoins(GameContext context, int coins) => GetCoins(context) >= coins;

    /// <summary>
    /// Stores <paramref name="coins"/> together with what earns them (<paramref name="earn"/> writes that and
    /// answers whether the coins are due) in one transaction. Nothing is granted on a store that cannot keep it.
    /// True when the coins were stored.
    /// </summary>
    public static bool Grant(GameContext context, int coins, Func<bool> earn)
    {
        ArgumentNullException.ThrowIfNull(earn);
        var store = Store(context);
        if (!store.CanKeep)
        {
            return false;
        }

        var granted = store.Transaction(() =>
        {
            if (!earn())
            {
                return false;
            }

            if (coins > 0)
            {
                store.AddInt(gameCoins, coins);
            }

            return true;
        });
        UpdateCoins(context);
        return granted;
    }

    /// <summary>An award starts showing coins already stored: the label leaves out those not landed yet.</summary>
    public static void Show(GameContext context, CoinsEffect award)
    {
        var showing = Registered(context).Showing;
        if (!showing.Contains(award))
        {
            showing.Add(award);
        }

        UpdateCoins(context);
    }

    /// <summary>Shows the balance, less the coins still flying, on the registered label, if it is still on screen.</summary>
    public static void UpdateCoins(GameContext context)
    {
        if (TextCoinsStatic(context) is { } label)
        {
            label.Text = GetShownCoins(context).ToString(CultureInfo.InvariantCulture);
        }
    }

    // Registered as the screen opens, before any component starts, so the first-launch coins reach the label.
    protected override void Awake()
    {
        Registered(Context).Label = TextCoins;
        UpdateCoins(Context);
    }

    private static BalanceLabel Registered(GameContext context) => (context ?? throw new ArgumentNullException(nameof(context))).Shared(_ => new BalanceLabel());

    private static ISettingsStore Store(GameContext context) => (context ?? throw new ArgumentNullException(nameof(context))).Store;
}
