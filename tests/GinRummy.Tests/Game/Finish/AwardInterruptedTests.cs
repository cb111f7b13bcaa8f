using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.Game.Finish;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Navigation;
using GinRummy.Tests.Engine.Store;

namespace GinRummy.Tests.Game.Finish;

/// <summary>
/// A game stopped dead in the middle of an award (the host dropped, the file never closed), then started again on
/// the same file: what was earned is all there, and nothing is paid twice.
/// </summary>
public sealed class AwardInterruptedTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(1.3f)]
    [InlineData(1.95f)]
    public void A_win_cut_short_keeps_its_ten_coins_and_its_count(float after)
    {
        var f = new FinishFixture(OpenFile());
        f.GamePref.SaveGameMode(GameMode.GinRummy);
        f.GamePref.SaveWinnerPlayer(Seat.Human);
        f.GamePref.AddTotalPoints(Seat.Human, 104);
        f.GamePref.AddTotalPoints(Seat.Cpu, 87);
        f.GamePref.SavePointsDetail("+104", "+87");
        f.GamePref.SaveWinMatches(3);
        CoinsHelper.SaveCoins(f.Context, 40);

        f.Open(FinishGameLayout.Name);
        f.Advance(after);

        var again = new FinishFixture(OpenFile());
        Assert.Equal(50, CoinsHelper.GetCoins(again.Context));
        Assert.Equal(4, again.GamePref.GetWinMatches(GameMode.GinRummy));

        // Opened again after the restart, the finish screen pays nothing more.
        again.Open(FinishGameLayout.Name);
        again.Advance(3f);
        Assert.Equal((50, 4), (CoinsHelper.GetCoins(again.Context), again.GamePref.GetWinMatches(GameMode.GinRummy)));
        GC.KeepAlive(f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.2f)]
    [InlineData(2.5f)]
    public void A_first_start_cut_short_keeps_the_first_coins_and_the_gift_once(float after)
    {
        var f = new FinishFixture(OpenFile());
        f.Open("MainScene");
        f.Advance(after);

        var again = new FinishFixture(OpenFile());
        Assert.Equal(AppParams.FirstCoins + DailyCoinsManager.CoinsToUp, CoinsHelper.GetCoins(again.Context));

        // The same day again: neither grant comes twice.
        again.Open("MainScene");
        again.Advance(3f);
        Assert.Equal(AppParams.FirstCoins + DailyCoinsManager.CoinsToUp, CoinsHelper.GetCoins(again.Context));
        GC.KeepAlive(f);
    }

    private SqliteSettingsStore OpenFile()
    {
        var opened = GameContext.OpenStore(dir.Path);
        Assert.Null(opened.Warning);
        return Assert.IsType<SqliteSettingsStore>(opened.Store);
    }
}
