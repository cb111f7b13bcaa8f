/*
 * Checks the daily gift of ten coins: when it is granted, how its toast plays out and what remains
 * if the player leaves early. The fixture supplies a local date that can be set and a small screen
 * with a balance and the gift. The day of the last gift is kept in the store as the tick count of
 * its midnight, which the tests seed or read back. Two balances matter: GetCoins holds the whole
 * gift once it is granted, while GetShownCoins follows the coins as they land.
 */
using System.Globalization;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Coins;

namespace GinRummy.Tests.Game.Finish;

public sealed class DailyCoinsTests
{
    private readonly FinishFixture f = new();

    private long TodayTicks => f.Now.Date.Ticks;

    /// <summary>
    /// A row holds the stored text, a shift in days and whether a gift is due. The shift only
    /// matters beside the word today, which the test replaces with a real date. The last row is the
    /// smallest long: it parses and lies before today, so it earns a gift, while the row of nines
    /// is too large for a long.
    /// </summary>
    public static TheoryData<string?, int, bool> StoredDays => new()
    {
        { null, 0, true },            // first run: nothing stored
        { "0", 0, true },
        { "today", 0, false },
        { "today", -1, true },        // yesterday
        { "today", -9, true },        // several days missed: still one gift
        { "today", 1, false },        // the date was set back before the stored day
        { "today", 30, false },
        { "abc", 0, false },          // not a number: no gift, left as it is
        { "", 0, false },
        { "12.5", 0, false },
        { "99999999999999999999", 0, false },
        { "-9223372036854775808", 0, true },
    };

    [Theory]
    [MemberData(nameof(StoredDays))]
    public void The_gift_comes_once_per_calendar_day(string? stored, int dayOffset, bool gift)
    {
        var storedText = stored == "today"
            ? f.Now.Date.AddDays(dayOffset).Ticks.ToString(CultureInfo.InvariantCulture)
            : stored;
        if (storedText != null)
        {
            f.Context.Store.SetString(DailyCoinsManager.KEY, storedText);
        }

        CoinsHelper.SaveCoins(f.Context, 100);
        f.Open(FinishFixture.GiftScene);

        var toast = f.Screen.Find("CanvasToastDailyCoins");
        Assert.Equal(gift, toast != null);
        // A gift moves the stored day to today. Without one the text must stay exactly as it was,
        // even when it can't be read as a number.
        Assert.Equal(
            gift ? TodayTicks.ToString(CultureInfo.InvariantCulture) : storedText,
            f.Context.Store.HasKey(DailyCoinsManager.KEY) ? f.Context.Store.GetString(DailyCoinsManager.KEY) : null);
        if (gift)
        {
            Assert.Equal("Daily gift: 10 coins!", toast!.Find("Toast/TextToast")!.GetComponent<Label>()!.Text);
        }

        // Half a second is too early for the first coin to leave the toast, so the full ten must
        // be in the balance without a single landing.
        f.Advance(0.5f);
        f.Host.OpenScreenNow(FinishFixture.Elsewhere);
        Assert.Equal(gift ? 110 : 100, CoinsHelper.GetCoins(f.Context));
    }

    [Fact]
    public void Over_changing_dates_only_a_new_day_past_the_last_gift_grants_one()
    {
        var gifts = new List<bool>();
        // Four seconds outlast the toast, so a visit is over before its gain is measured and the
        // next date is set.
        void OpenOn(DateTime when)
        {
            f.Now = when;
            var before = CoinsHelper.GetCoins(f.Context);
            f.Open(FinishFixture.GiftScene);
            f.Advance(4f);
            f.Host.OpenScreenNow(FinishFixture.Elsewhere);
            gifts.Add(CoinsHelper.GetCoins(f.Context) - before == 10);
        }

        // One minute before midnight, so small steps cross into the next day: two minutes later it
        // is 00:01 and a second gift is due, and three minutes later it is 00:02 on that same day,
        // so none is.
        var day = new DateTime(2025, 3, 14, 23, 59, 0, DateTimeKind.Local);
        OpenOn(day);
        OpenOn(day.AddSeconds(30));
        OpenOn(day.AddMinutes(2));           // just past midnight
        OpenOn(day.AddDays(-7));             // clock set back a week
        OpenOn(day.AddMinutes(3));           // still the day of the last gift
        OpenOn(day.AddDays(6));
        Assert.Equal([true, false, true, false, false, true], gifts);
        Assert.Equal(30, CoinsHelper.GetCoins(f.Context));
    }

    [Fact]
    public void The_toast_coins_leave_at_the_given_pace_and_the_toast_goes_after_three_and_a_half_seconds()
    {
        CoinsHelper.SaveCoins(f.Context, 5);
        f.Open(FinishFixture.GiftScene);
        // Open has already run one frame, which is taken off so that times count from the moment
        // of opening.
        var start = f.Host.Clock.TimeExact - FinishFixture.Frame;
        var label = f.Screen.Find("CanvasToastDailyCoins/Toast/PaquetCoin/TextCoinDown")!.GetComponent<Label>()!;
        var packet = f.Screen.Find("CanvasToastDailyCoins/Toast/PaquetCoin")!;
        double? firstLeave = null, lastLeave = null, lastLand = null, packetHidden = null, toastGone = null;
        var balanceLabel = new List<string>();
        while (f.Host.Clock.TimeExact - start < 4)
        {
            // Values are read before and after the tick, so a change is dated to the frame that
            // made it.
            var coins = CoinsHelper.GetShownCoins(f.Context);
            var text = label.Text;
            f.Host.Tick(FinishFixture.Frame);
            var now = f.Host.Clock.TimeExact - start;
            if (text == "+10" && label.Text == "+9")
            {
                firstLeave = now;
            }

            if (text == "+1" && label.Text == "")
            {
                lastLeave = now;
            }

            if (coins == 14 && CoinsHelper.GetShownCoins(f.Context) == 15)
            {
                lastLand = now;
            }

            if (packetHidden == null && !packet.ActiveSelf)
            {
                packetHidden = now;
            }

            if (toastGone == null && f.Screen.Find("CanvasToastDailyCoins") == null)
            {
                toastGone = now;
            }

            var shown = f.Screen.Find("CanvasMain/Balance/TextCoins")!.GetComponent<Label>()!.Text;
            if (balanceLabel.Count == 0 || balanceLabel[^1] != shown)
            {
                balanceLabel.Add(shown);
            }
        }

        // Ten coins leave 0.15 s apart from 1.0 s on, so the last goes at 1.0 + 9 × 0.15 = 2.35 s
        // and lands 0.3 s later. The ranges allow a millisecond of rounding below and two and a
        // half frames above.
        Assert.InRange(firstLeave!.Value, 1.0 - 0.001, 1.05);
        Assert.InRange(lastLeave!.Value, 2.35 - 0.001, 2.40);
        Assert.InRange(lastLand!.Value, 2.65 - 0.001, 2.70);
        Assert.InRange(packetHidden!.Value, 2.70 - 0.001, 2.75);
        Assert.InRange(toastGone!.Value, 3.5 - 0.001, 3.55);
        // Eleven texts, 5 to 15: the label has to pass through every number, one coin at a time.
        Assert.Equal(Enumerable.Range(5, 11).Select(n => n.ToString(CultureInfo.InvariantCulture)), balanceLabel);
        Assert.Equal(15, CoinsHelper.GetCoins(f.Context));
    }

    [Fact]
    public void Leaving_while_another_toast_hid_the_gift_still_grants_it_whole()
    {
        CoinsHelper.SaveCoins(f.Context, 3);
        // This screen already holds a node with the toast tag, which keeps the gift's own toast
        // away. With no coins to fly, the label must show the full 13 after the first frame.
        f.Open(FinishFixture.GiftScene + "Blocked");
        Assert.Null(f.Screen.Find("CanvasToastDailyCoins"));
        Assert.Equal(13, CoinsHelper.GetCoins(f.Context));
        Assert.Equal("13", f.Text("CanvasMain/Balance/TextCoins"));
        f.Host.OpenScreenNow(FinishFixture.Elsewhere);
        Assert.Equal(13, CoinsHelper.GetCoins(f.Context));
        Assert.Equal(TodayTicks.ToString(CultureInfo.InvariantCulture), f.Context.Store.GetString(DailyCoinsManager.KEY));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.4f)]
    [InlineData(5f)]
    public void On_the_first_start_the_menu_shows_the_first_coins_at_once_and_the_gift_still_adds_ten(float stay)
    {
        f.Open("MainScene");
        Assert.Equal("250", f.Text("CanvasMain/Coins/TextCoins"));
        Assert.Equal(260, CoinsHelper.GetCoins(f.Context));

        // The gift's toast says where the first coins came from.
        var toast = f.Screen.Find("CanvasToastDailyCoins");
        Assert.Equal("Welcome! Here are 250 coins to start, and 10 more every day", toast?.Find("Toast/TextToast")?.GetComponent<Label>()?.Text);
        f.Advance(GinRummy.StudioLib.Navigation.App.WelcomeSeconds + 0.1f);
        Assert.Null(f.Screen.Find("CanvasToastDailyCoins"));

        // The stay is counted from after the toast has gone, so even the 0 row leaves once the
        // welcome is over.
        f.Advance(stay);
        f.Click("CanvasMain/ButtonSettings");

        Assert.Equal("ConfigGameScene", f.Host.CurrentScreenName);
        Assert.Equal(260, CoinsHelper.GetCoins(f.Context));
    }
}
