using System.Collections;
using System.Globalization;
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Screens;
using GinRummy.Engine.Store;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.StudioLib.Coins;

/// <summary>
/// The daily gift: each time its screen opens it checks whether a calendar day has passed since the last gift and,
/// if so, stores the coins with the gift's date in one transaction and shows the gift's toast, whose coins fly
/// into the balance label. However soon the game ends, a gift is worth exactly <see cref="CoinsToUp"/>.
/// </summary>
public sealed class DailyCoinsManager : Component
{
    private CoinsEffect? award;
    private Node? toast;

    public const string KEY = "dailyCoins";
    public const string ToastTemplate = "CanvasToastDailyCoins";
    public const string ToastTag = Util.ToastTag;
    public const int CoinsToUp = 10;
    public const float ToastSeconds = 3.5f;

    /// <summary>The coin counter the toast's coins fly to; the registered balance label when not set.</summary>
    public Node? CoinsUpMeter { get; set; }

    /// <summary>Whether this opening granted the gift.</summary>
    public bool Granted { get; private set; }

    /// <summary>Coins of the granted gift still flying: stored, not shown on the balance label yet.</summary>
    public int CoinsInFlight => award?.CoinsToShow ?? 0;

    /// <summary>The stored day of the last gift in ticks; false when the stored text is not a whole number.</summary>
    public static bool TryGetTicks(GameContext context, out long ticks) =>
        long.TryParse(StudioSettings.DailyGift.Read((context ?? throw new ArgumentNullException(nameof(context))).Store), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out ticks);

    /// <summary>Stores today's local midnight as the day of the last gift.</summary>
    public static void SaveTicks(GameContext context) => StudioSettings.DailyGift.Write((context ?? throw new ArgumentNullException(nameof(context))).Store, Today(context).Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>Whole calendar days from the stored day to today; null when the stored day cannot be read.</summary>
    public static long? DaysSinceLastGift(GameContext context)
    {
        if (!TryGetTicks(context, out var stored))
        {
            return null;
        }

        // Wide arithmetic: a damaged stored value far below zero must not wrap around.
        var diff = (Int128)Today(context).Ticks - stored;
        return (long)(diff / TimeSpan.TicksPerDay);
    }

    /// <summary>Shows the gift's toast unless another toast is up, and removes every toast after <paramref name="seconds"/>.</summary>
    public void ShowToast(string text, float seconds)
    {
        var screen = Screen;
        if (screen == null || screen.FindByTag(ToastTag).Any())
        {
            return;
        }

        var made = screen.Host.Screens.Templates.Create(ToastTemplate);
        if (made == null)
        {
            return;
        }

        toast = made;

        var label = toast.Find("Toast/TextToast")?.GetComponent<Label>();
        if (label != null)
        {
            label.Text = text;
        }

        award = toast.GetComponentInChildren<CoinsEffect>(includeInactive: true);
        if (award != null)
        {
            award.CoinsUpMeter = CoinsUpMeter ?? CoinsHelper.TextCoinsStatic(Context)?.Node;
        }

        screen.AddChild(toast);
        StartRoutine(RemoveToasts(seconds));
    }

    /// <summary>Puts <paramref name="text"/> in the gift's toast that is up, kept for <paramref name="seconds"/> from now; a plain toast when none is.</summary>
    public void Announce(string text, float seconds)
    {
        if (toast is { IsDestroyed: false } && toast.Find("Toast/TextToast")?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
            StopAllRoutines();
            StartRoutine(RemoveToasts(seconds));
            return;
        }

        // Not the gift's toast: its packet would fly coins that nobody was given.
        Util.ShowToast(this, text, seconds);
    }

    // The check and the date are one transaction with the coins, so a gift is paid once, whole, or not at all.
    protected override void OnEnable()
    {
        award = null;
        var context = Context;
        Granted = CoinsHelper.Grant(context, CoinsToUp, () =>
        {
            if (DaysSinceLastGift(context) is not >= 1)
            {
                return false;
            }

            SaveTicks(context);
            return true;
        });
        if (Granted)
        {
            ShowToast(Translations.Of(context).GetText("daily_coins").Replace("{n}", CoinsToUp.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), ToastSeconds);
        }
    }

    protected override void OnDisable()
    {
        award?.Stop();
        if (toast is { IsDestroyed: false })
        {
            toast.Destroy();
        }
    }

    private static DateTime Today(GameContext context) => context.Clock.GetLocalNow().DateTime.Date;

    private IEnumerator RemoveToasts(float seconds)
    {
        yield return Wait.Seconds(seconds);
        foreach (var n in Screen?.FindByTag(ToastTag).ToList() ?? [])
        {
            n.Destroy();
        }
    }
}
