using System.Globalization;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.StudioLib.Coins;

/// <summary>
/// The player's coin balance. The store holds the only copy; the label of the last screen that showed the
/// balance is refreshed on every change. Put one on a screen to show the balance in <see cref="TextCoins"/>.
/// </summary>
public sealed class CoinsHelper : Component
{
    public const string gameCoins = "game_coins";
    public const float ToastSeconds = 1.5f;

    private static Label? textCoinsStatic;

    /// <summary>The balance label of this screen, set by the layout.</summary>
    public Label? TextCoins { get; set; }

    /// <summary>The registered balance label, while it still exists.</summary>
    public static Label? TextCoinsStatic => textCoinsStatic is { IsRemoved: false, Node.IsDestroyed: false } ? textCoinsStatic : null;

    public static int GetCoins() => Prefs.Store.GetInt(gameCoins, 0);

    public static string GetCoinsString() => GetCoins().ToString(CultureInfo.InvariantCulture);

    public static void SaveCoins(int coins) => Prefs.Store.SetInt(gameCoins, coins);

    /// <summary>Adds <paramref name="coins"/> when above 0; anything else changes nothing.</summary>
    public static void UpCoins(int coins)
    {
        if (coins <= 0)
        {
            return;
        }

        // The balance stops at the largest whole number rather than wrapping round to a negative one.
        SaveCoins((int)Math.Min(int.MaxValue, (long)GetCoins() + coins));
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
        SaveCoins((int)Math.Clamp((long)GetCoins() - coins, int.MinValue, int.MaxValue));
        UpdateCoins();
    }

    public static void DownCoins(Component? mb, int coins)
    {
        Util.ShowToast(mb, "- " + coins.ToString(CultureInfo.InvariantCulture), ToastSeconds);
        DownCoins(coins);
    }

    public static bool HaveCoins(int coins) => GetCoins() >= coins;

    /// <summary>Shows the stored balance on the registered label, if it is still on screen.</summary>
    public static void UpdateCoins()
    {
        if (TextCoinsStatic is { } label)
        {
            label.Text = GetCoinsString();
        }
    }

    // Registered as the screen opens, before any component starts, so the first-launch coins reach the label.
    protected override void Awake()
    {
        textCoinsStatic = TextCoins;
        UpdateCoins();
    }
}
