using System.Globalization;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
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

    private static Label? textCoinsStatic;
    private static readonly List<CoinsEffect> Showing = [];

    /// <summary>The balance label of this screen, set by the layout.</summary>
    public Label? TextCoins { get; set; }

    /// <summary>The registered balance label, while it still exists.</summary>
    public static Label? TextCoinsStatic => textCoinsStatic is { IsRemoved: false, Node.IsDestroyed: false } ? textCoinsStatic : null;

    public static int GetCoins() => Prefs.Store.GetInt(gameCoins, 0);

    public static string GetCoinsString() => GetCoins().ToString(CultureInfo.InvariantCulture);

    /// <summary>What the balance label shows: the stored balance less the coins of awards still flying.</summary>
    public static int GetShownCoins() => SettingsStoreExtensions.ClampedAdd(GetCoins(), -HeldBack);

    /// <summary>Coins already stored that an award on screen is still to show landing.</summary>
    public static int HeldBack
    {
        get
        {
            // An award whose screen is gone shows nothing any more, however it ended; only the label's screen counts.
            Showing.RemoveAll(a => a.IsRemoved || a.Node.IsDestroyed);
            var screen = TextCoinsStatic?.Screen;
            return screen == null ? 0 : Showing.Where(a => a.Screen == screen).Sum(a => a.CoinsToShow);
        }
    }

    public static void SaveCoins(int coins) => Prefs.Store.SetInt(gameCoins, coins);

    /// <summary>Adds <paramref name="coins"/> when above 0; anything else changes nothing.</summary>
    public static void UpCoins(int coins)
    {
        if (coins <= 0)
        {
            return;
        }

        // Added in the store, so two grants never read the same old balance; the sum stops at the int range.
        Prefs.Store.AddInt(gameCoins, coins);
        UpdateCoins();
    }

    /// <summary>Shows "+ n" for a moment (whatever the amount), then adds the coins as <see cref="UpCoins(int)"/>.</summary>
    public static void UpCoins(Component? mb, int coins)
    {
        Util.ShowToast(mb, "+ " + coins.ToString(CultureInfo.InvariantCulture), ToastSeconds);
        UpCoins(coins);
    }

    /// <summary>Takes <paramref name="coins"/> off; the balance may go below zero.</summary>
    public static void DownCoins(int coins)
    {
        Prefs.Store.AddInt(gameCoins, coins == int.MinValue ? int.MaxValue : -coins);
        UpdateCoins();
    }

    public static void DownCoins(Component? mb, int coins)
    {
        Util.ShowToast(mb, "- " + coins.ToString(CultureInfo.InvariantCulture), ToastSeconds);
        DownCoins(coins);
    }

    public static bool HaveCoins(int coins) => GetCoins() >= coins;

    /// <summary>
    /// Stores <paramref name="coins"/> together with what earns them (<paramref name="earn"/> writes that and
    /// answers whether the coins are due) in one transaction. Nothing is granted on a store that cannot keep it.
    /// True when the coins were stored.
    /// </summary>
    public static bool Grant(int coins, Func<bool> earn)
    {
        ArgumentNullException.ThrowIfNull(earn);
        var store = Prefs.Store;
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
        UpdateCoins();
        return granted;
    }

    /// <summary>An award starts showing coins already stored: the label leaves out those not landed yet.</summary>
    public static void Show(CoinsEffect award)
    {
        if (!Showing.Contains(award))
        {
            Showing.Add(award);
        }

        UpdateCoins();
    }

    /// <summary>Shows the balance, less the coins still flying, on the registered label, if it is still on screen.</summary>
    public static void UpdateCoins()
    {
        if (TextCoinsStatic is { } label)
        {
            label.Text = GetShownCoins().ToString(CultureInfo.InvariantCulture);
        }
    }

    // Registered as the screen opens, before any component starts, so the first-launch coins reach the label.
    protected override void Awake()
    {
        textCoinsStatic = TextCoins;
        UpdateCoins();
    }
}
