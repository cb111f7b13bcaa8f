/*
 * Plays seeded rounds through a journal and checks that RoundLogStore brings them back. The first
 * test plays a whole round on a SQLite file and, after each command, opens that file again through
 * a second store, resumes the round and compares it with the live one through AssertSame. It also
 * carries the resumed computer's next choice into the following pass of the loop, where the live
 * computer must make the same one. The second test spoils a kept round and checks that resuming
 * refuses it once and then finds nothing.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.Game.Log;
using GinRummy.Rules;
using GinRummy.Tests.Engine.Store;

namespace GinRummy.Tests.Game.Log;

public sealed class RoundLogStoreTests
{
    private static readonly DateTime Now = new(2026, 12, 25, 10, 0, 0, DateTimeKind.Local);

    private static SqliteSettingsStore Open(TempFolder dir) => (SqliteSettingsStore)SqliteSettingsStore.Open(dir.Path, Now).Store;

    [Theory]
    [InlineData(3, "classic")]
    [InlineData(8, "expert")]
    public void A_round_cut_after_any_command_comes_back_as_it_stood_with_the_computer_deciding_as_before(int seed, string levelId)
    {
        using var dir = new TempFolder();
        using var store = Open(dir);
        var context = GameContext.Headless(store, seed);
        var level = OpponentLevels.Find(levelId)!;
        var round = Round.Deal(GameMode.GinRummy, new Random(seed));
        var kept = RoundLogStore.Of(context).Start(round, level);
        // Plays the human seat with its own Random, so its choices draw nothing from the kept
        // opponent's.
        var other = OpponentLevels.Classic.Create(new Random(seed));
        other.NewRound();
        kept.Opponent.NewRound();
        var checkedCuts = 0;
        // Stays null when the human seat is next or the round is over; the checks below then
        // compare a choice with itself and only the computer's turns are tested.
        object? resumedChoice = null;
        // The turn limit ends the loop even if the two players never finish the round.
        while (round.Phase != RoundPhase.Finished && round.TurnCount < 300)
        {
            var seat = round.SeatToPlay;
            var player = seat == Seat.Cpu ? kept.Opponent : other;
            if (round.Phase == RoundPhase.ToDraw)
            {
                var draw = player.ChooseDraw(round.View(seat));
                Assert.Equal(resumedChoice ?? draw, draw);
                Assert.True(round.PlayDrawStep(seat, draw).Accepted);
            }
            else
            {
                var d = player.ChooseDiscard(round.View(seat));
                Assert.Equal(resumedChoice ?? d, d);
                var r = round.PlayDiscardStep(seat, d);
                // When the discard step is refused, the same card must still go through as a plain
                // discard.
                Assert.True(r.Accepted || round.Discard(seat, d.Card).Accepted);
            }

            // What a new start after a kill here finds: the file as committed, read by a store of its own.
            using var after = Open(dir);
            var resumed = RoundLogStore.Of(GameContext.Headless(after, seed)).Resume(GameMode.GinRummy, out var problem);
            Assert.Null(problem);
            Assert.NotNull(resumed);
            AssertSame(round, resumed.Round);

            // The resumed computer's next step must be the one the live computer is about to take.
            resumedChoice = round.Phase == RoundPhase.Finished || round.SeatToPlay != Seat.Cpu ? null
                : round.Phase == RoundPhase.ToDraw ? resumed.Opponent.ChooseDraw(resumed.Round.View(Seat.Cpu))
                : resumed.Opponent.ChooseDiscard(resumed.Round.View(Seat.Cpu));

            checkedCuts++;
        }

        // Guards against a loop that ended almost at once: at least five cuts must have been
        // compared.
        Assert.True(checkedCuts > 4);
    }

    [Fact]
    public void A_damaged_round_is_set_aside_with_a_message_and_the_next_round_starts_clean()
    {
        var context = GameContext.Headless();
        var round = Round.Deal(GameMode.GinRummy, new Random(4));
        var kept = RoundLogStore.Of(context).Start(round, OpponentLevels.Classic);
        context.Store.Journal.Append(kept.Entry, 1, "1Q nonsense");

        Assert.Null(RoundLogStore.Of(context).Resume(GameMode.GinRummy, out var problem));
        Assert.Contains("set aside", problem, StringComparison.Ordinal);
        Assert.Single(context.Store.Journal.WithStatus(JournalStatus.SetAside));
        // The entry now has the set-aside status, so a second resume finds no round and has no
        // problem to report.
        Assert.Null(RoundLogStore.Of(context).Resume(GameMode.GinRummy, out problem));
        Assert.Null(problem);
    }

    private static void AssertSame(Round expected, Round actual)
    {
        Assert.Equal(expected.Hand(Seat.Human), actual.Hand(Seat.Human));
        Assert.Equal(expected.Hand(Seat.Cpu), actual.Hand(Seat.Cpu));
        Assert.Equal(expected.Stock, actual.Stock);
        Assert.Equal(expected.DiscardPile, actual.DiscardPile);
        Assert.Equal((expected.SeatToPlay, expected.Phase, expected.TurnCount, expected.IsPassPossible), (actual.SeatToPlay, actual.Phase, actual.TurnCount, actual.IsPassPossible));
        Assert.Equal(expected.KnownCards(Seat.Human), actual.KnownCards(Seat.Human));
        Assert.Equal(expected.KnownCards(Seat.Cpu), actual.KnownCards(Seat.Cpu));
        // Without a result both sides give null, so this also catches a round that finished on one
        // side only.
        Assert.Equal(expected.Result?.RoundPoints, actual.Result?.RoundPoints);
    }
}
