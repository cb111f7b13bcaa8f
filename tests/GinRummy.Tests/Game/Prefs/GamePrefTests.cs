/*
 * Checks how GamePref turns game choices, match progress and counters into entries of a key and
 * value store. The tests write through GamePref and read the raw keys, or the other way round, so
 * the key names and number formats are fixed here as well as the values. xUnit builds the class
 * anew for each test, so each starts with an empty store, while all calls within a test share it.
 */
using GinRummy.Engine.Store;
using GinRummy.Game.Prefs;
using GinRummy.Rules;

namespace GinRummy.Tests.Game.Prefs;

public sealed class GamePrefTests
{
    private readonly MemorySettingsStore store = new();

    /// <summary>
    /// A new GamePref on each use, so a value can pass from one call to the next only through the
    /// store. The property has the name of its type, and C# lets GamePref.X mean a member of
    /// either.
    /// </summary>
    private GamePref GamePref => new(store, new Random(1));

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.Equal(GameMode.GinRummy, GamePref.GetGameMode());
        Assert.Equal(0, GamePref.GetRoundNumber());
        Assert.Equal(0, GamePref.GetTotalPoints(Seat.Human));
        Assert.Equal("", GamePref.GetPointsDetail());
        Assert.Equal(Seat.Cpu, GamePref.GetWinnerPlayer());
        Assert.Equal(0, GamePref.GetWinMatches());
        Assert.Equal(0, GamePref.GetLooseMatches(GameMode.StraightGin));
        Assert.Equal(3, GamePref.GetCardCount());
        Assert.Equal(GamePref.DeckSpanish, GamePref.GetCardsType());
        Assert.Equal("", GamePref.GetUserVsName());
        // Reading a default must not write it. The user name is left out above because its first
        // read does store a value.
        Assert.Empty(store.List());
    }

    [Theory]
    [InlineData(GameMode.GinRummy, 0)]
    [InlineData(GameMode.StraightGin, 1)]
    public void A_mode_is_stored_as_its_number_and_an_unknown_number_reads_as_gin_rummy(GameMode mode, int stored)
    {
        GamePref.SaveGameMode(mode);
        // The fallback of -1 tells a missing key from Gin Rummy's stored 0.
        Assert.Equal(stored, store.GetInt(GamePref.KeyGameMode, -1));
        Assert.Equal(mode, GamePref.GetGameMode());
        var record = new GinRummy.Game.Stats.MatchRecord("2026-12-24", mode, "classic", 100, 20, 2, [0, 0], [1, 0], [0, 0], 0);
        // The match record writes the mode as the same number, in its third field.
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), record.Serialize().Split('|')[2]);
        Assert.Equal(mode, GinRummy.Game.Stats.MatchRecord.Parse(record.Serialize())!.Mode);

        // 7 belongs to no mode, so the read falls back to Gin Rummy.
        store.SetInt(GamePref.KeyGameMode, 7);
        Assert.Equal(GameMode.GinRummy, GamePref.GetGameMode());
    }

    /// <summary>
    /// The counter ends at the larger of the stored value and the new one: 3 then 4 gives 4, but 5
    /// then 2 stays 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(3, 4, 4)]
    [InlineData(3, 3, 3)]
    [InlineData(5, 2, 5)]
    public void Match_counters_only_rise(int stored, int score, int expected)
    {
        // The keys end in 0 because no mode has been saved, and the mode then reads as Gin Rummy,
        // number 0.
        store.SetInt("win_matches0", stored);
        store.SetInt("loose_matches0", stored);
        store.SetInt("draw_matches0", stored);
        GamePref.SaveWinMatches(score);
        GamePref.SaveLooseMatches(score);
        GamePref.SaveDrawMatches(score);
        Assert.Equal(expected, GamePref.GetWinMatches());
        Assert.Equal(expected, GamePref.GetLooseMatches());
        Assert.Equal(expected, GamePref.GetDrawMatches());
    }

    [Fact]
    public void Each_mode_keeps_its_own_counters_under_the_prefix_and_the_mode_number()
    {
        GamePref.SaveGameMode(GameMode.StraightGin);
        // Saving takes the new total, not a step, so the caller reads the counter and adds one.
        // Without a mode argument both calls use the saved mode, here Straight Gin.
        GamePref.SaveWinMatches(GamePref.GetWinMatches() + 1);
        GamePref.SaveLooseMatches(GamePref.GetLooseMatches() + 1);

        Assert.Equal(1, store.GetInt("win_matches1"));
        Assert.Equal(1, store.GetInt("loose_matches1"));
        // Checks the key itself, since a counter written as 0 would read the same as one that was
        // never written.
        Assert.False(store.HasKey("win_matches0"));
        Assert.Equal(0, GamePref.GetWinMatches(GameMode.GinRummy));
        Assert.Equal(1, GamePref.GetWinMatches(GameMode.StraightGin));
    }

    [Fact]
    public void A_match_start_and_its_rounds_move_the_progress_keys()
    {
        GamePref.SaveGameMode(GameMode.GinRummy);
        GamePref.InitializeWins(Seat.Human);
        GamePref.InitializeWins(Seat.Cpu);
        GamePref.InitializeTotalPoints(Seat.Human);
        GamePref.InitializeTotalPoints(Seat.Cpu);
        GamePref.InitializeRoundNumber();
        Assert.Equal(1, GamePref.GetRoundNumber());

        // The key ends in the seat's number, 1 for the computer and 0 for the human. Written raw,
        // 93 plus 7 must read as 100.
        store.SetInt("points_jugador1", 93);
        GamePref.AddTotalPoints(Seat.Cpu, 7);
        GamePref.AddTotalPoints(Seat.Human, 25);
        GamePref.AddTotalPoints(Seat.Human, -30);
        Assert.Equal(100, GamePref.GetTotalPoints(Seat.Cpu));
        // 25 less 30 gives -5: a total may fall below zero and is stored as it is.
        Assert.Equal(-5, store.GetInt("points_jugador0"));

        GamePref.SavePointsDetail("+25", "0");
        Assert.Equal("+25*0#", GamePref.GetPointsDetail());
        GamePref.SavePointsDetail("0", "+31");
        // Each round is appended as two texts joined by "*" and closed by "#", so earlier rounds
        // stay in front.
        Assert.Equal("+25*0#0*+31#", GamePref.GetPointsDetail());
        GamePref.ResetPointsDetail();
        Assert.Equal("", GamePref.GetPointsDetail());

        GamePref.IncreaseRoundNumber();
        GamePref.IncreaseWins(Seat.Cpu);
        GamePref.SaveRoundPoints(Seat.Cpu, 12);
        GamePref.SaveWinnerPlayer(Seat.Human);
        Assert.Equal(2, GamePref.GetRoundNumber());
        Assert.Equal(1, GamePref.GetWins(Seat.Cpu));
        Assert.Equal(0, GamePref.GetWins(Seat.Human));
        Assert.Equal(12, GamePref.GetPointsActual(Seat.Cpu));
        Assert.Equal(Seat.Human, GamePref.GetWinnerPlayer());
    }

    [Fact]
    public void The_first_read_of_the_name_stores_player_and_four_digits_once()
    {
        var name = GamePref.GetUsername();
        Assert.Matches("^Player[0-9]{4}$", name);
        // The number runs from 1000, so it has four digits without a leading zero.
        Assert.InRange(int.Parse(name["Player".Length..], System.Globalization.CultureInfo.InvariantCulture), 1000, 9998);
        Assert.Equal(name, GamePref.GetUsername());
        // Each GamePref starts again from seed 1 and could make the same name twice; the stored
        // text shows that the first read saved it.
        Assert.Equal(name, store.GetString("username"));

        // An empty name chosen in the settings stays empty.
        GamePref.SaveUsername("");
        // An empty stored name counts as a choice, so only a missing one is replaced by a made-up
        // name.
        Assert.Equal("", GamePref.GetUsername());
    }

    [Fact]
    public void Choices_round_trip()
    {
        GamePref.SaveCardCount(4);
        GamePref.SaveCardsType(GamePref.DeckPoker);
        GamePref.SaveUserVsName("Rival");
        Assert.Equal(4, GamePref.GetCardCount());
        Assert.Equal(GamePref.DeckPoker, GamePref.GetCardsType());
        Assert.Equal("Rival", GamePref.GetUserVsName());
    }
}
