using GinRummy.Engine.Store;
using GinRummy.Game.Rules;
using GinRummy.Screens;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Navigation;
using GinRummy.Tests.Store;

namespace GinRummy.Tests.Finish;

/// <summary>
/// A game stopped dead in the middle of an award (the host dropped, the file never closed), then started again on
/// the same file: what was earned is all there, and nothing is paid twice.
/// </summary>
[Collection("Global")]
public sealed class AwardInterruptedTests : IDisposable
{
    private readonly TempFolder dir = new();
    private readonly FinishFixture f = new();

    public void Dispose()
    {
        f.Dispose();
        dir.Dispose();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.3f)]
    [InlineData(1.95f)]
    public void A_win_cut_short_keeps_its_ten_coins_and_its_count(float after)
    {
        var first = OpenFile();
        GamePref.SaveGameMode(GamePref.GIN_RUMMY);
        GamePref.SaveWinnerPlayer(0);
        GamePref.AddPointsAcumulats(0, 104);
        GamePref.AddPointsAcumulats(1, 87);
        GamePref.SaveDetallPoints("+104", "+87");
        GamePref.SaveWinMatches(3);
        CoinsHelper.SaveCoins(40);

        f.Open(FinishGameLayout.Name);
        f.Advance(after);

        Prefs.Store = OpenFile();
        Assert.Equal(50, CoinsHelper.GetCoins());
        Assert.Equal(4, GamePref.GetWinMatches(GamePref.GIN_RUMMY));

        // Opened again after the restart, the finish screen pays nothing more.
        f.Open(FinishGameLayout.Name);
        f.Advance(3f);
        Assert.Equal((50, 4), (CoinsHelper.GetCoins(), GamePref.GetWinMatches(GamePref.GIN_RUMMY)));
        GC.KeepAlive(first);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.2f)]
    [InlineData(2.5f)]
    public void A_first_start_cut_short_keeps_the_first_coins_and_the_gift_once(float after)
    {
        var first = OpenFile();
        f.Open("MainScene");
        f.Advance(after);

        Prefs.Store = OpenFile();
        Assert.Equal(AppParams.FirstCoins + DailyCoinsManager.CoinsToUp, CoinsHelper.GetCoins());

        // The same day again: neither grant comes twice.
        f.Open("MainScene");
        f.Advance(3f);
        Assert.Equal(AppParams.FirstCoins + DailyCoinsManager.CoinsToUp, CoinsHelper.GetCoins());
        GC.KeepAlive(first);
    }

    private SqliteSettingsStore OpenFile()
    {
        var opened = SqliteSettingsStore.Open(dir.Path);
        Assert.Null(opened.Warning);
        var store = Assert.IsType<SqliteSettingsStore>(opened.Store);
        Prefs.Store = store;
        return store;
    }
}
