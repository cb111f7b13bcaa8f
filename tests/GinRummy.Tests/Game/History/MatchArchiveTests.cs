/*
 * Checks which rounds the archive hands out for a match that was finished, left halfway, is still
 * in play, or has lost its place among the kept records. A round is started in RoundLogStore,
 * played out, and counted by MatchStore.EndRound, which is given the closing of the log entry as a
 * callback. MatchArchive then reads the rounds back by match number from the same store. Headless
 * contexts and fixed seeds make the deals repeatable.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.Game.History;
using GinRummy.Game.Log;
using GinRummy.Game.Prefs;
using GinRummy.Game.Stats;
using GinRummy.Rules;

namespace GinRummy.Tests.Game.History;

public sealed class MatchArchiveTests
{
    [Fact]
    public void Each_recorded_match_keeps_its_own_rounds_and_a_left_match_its_counted_ones()
    {
        var context = GameContext.Headless(seed: 3);
        var first = PlayedMatches.Play(context, GameMode.GinRummy, 3);

        // Two rounds counted, a third dealt and left open, then another match started: the left one keeps two.
        var match = MatchStore.Of(context).Load();
        MatchStart.NewMatch(context, GameMode.StraightGin);
        for (var i = 0; i < 3; i++)
        {
            // Loaded anew for each round, because EndRound has changed the stored totals that the
            // next round is given as its match score.
            match = MatchStore.Of(context).Load();
            var round = Round.Deal(GameMode.StraightGin, new Random(40 + i), match.Rules);
            round.SetMatchScore(match.Total(Seat.Human), match.Total(Seat.Cpu), match.Target);
            var kept = RoundLogStore.Of(context).Start(round, OpponentLevels.Classic);
            // The third round, i = 2, is only started: its log entry stays open and it is never
            // counted.
            if (i < 2)
            {
                PlayedMatches.PlayOut(round, kept.Opponent, OpponentLevels.Classic.Create(new Random(i)));
                MatchStore.Of(context).EndRound(round.Result!, () => RoundLogStore.Of(context).Close(kept.Entry));
            }
        }

        // Starting this match is what leaves the Straight Gin one, so the open round has to be
        // gone from the log afterwards.
        var third = PlayedMatches.Play(context, GameMode.GinRummy, 5);

        // Match 0 and match 2 keep every round they counted; match 1, left with three rounds
        // dealt, keeps two.
        Assert.Equal([first, 2, third], Enumerable.Range(0, 3).Select(n => MatchArchive.Export(context.Store, n)!.Rounds.Count));
        var left = MatchArchive.Export(context.Store, 1)!;
        Assert.False(left.Finished);
        Assert.Equal(GameMode.StraightGin, left.Mode);
        Assert.All(left.Rounds, r => Assert.Equal(GameMode.StraightGin, r.Deal.GameMode));
        Assert.Null(RoundLogStore.Of(context).FindOpen(GameMode.StraightGin, out _));
        Assert.Empty(context.Store.Journal.InGroup(RoundLogStore.CurrentGroup));
        // Three matches have the numbers 0 to 2, and the left one uses up a number like the
        // others.
        Assert.Equal(2, MatchArchive.LastNumber(context.Store));
    }

    [Fact]
    public void The_match_in_play_exports_its_counted_rounds_but_never_the_one_on_the_table()
    {
        var context = GameContext.Headless(seed: 9);
        MatchStart.NewMatch(context, GameMode.GinRummy);
        var match = MatchStore.Of(context).Load();
        var round = Round.Deal(GameMode.GinRummy, new Random(9), match.Rules);
        var kept = RoundLogStore.Of(context).Start(round, OpponentLevels.Classic);
        PlayedMatches.PlayOut(round, kept.Opponent, OpponentLevels.Classic.Create(new Random(1)));
        MatchStore.Of(context).EndRound(round.Result!, () => RoundLogStore.Of(context).Close(kept.Entry));
        // Dealt from another seed, so its deck differs from the first round's and the deck
        // comparison below tells which of the two was exported.
        var next = Round.Deal(GameMode.GinRummy, new Random(10), match.Rules);
        RoundLogStore.Of(context).Start(next, OpponentLevels.Classic);

        // Latest finds the match in play although it has not finished, and gives the file name
        // along with it.
        var (current, name) = MatchArchive.Latest(context)!.Value;
        Assert.Single(current.Rounds);
        Assert.Equal(round.DealtDeck, current.Rounds[0].Deal.Deck);
        Assert.False(current.Finished);
        Assert.StartsWith("match-", name, StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_keeps_the_rounds_of_the_matches_whose_records_are_kept_and_drops_older_leftovers()
    {
        var context = GameContext.Headless(seed: 2);
        var store = context.Store;

        // Rounds a version without groups left behind, then one match played on: only its own rounds go with it.
        var stale = RoundLogStore.Of(context).Start(Round.Deal(GameMode.GinRummy, new Random(1)), OpponentLevels.Classic);
        PlayedMatches.PlayOut(stale.Round, stale.Opponent, OpponentLevels.Classic.Create(new Random(1)));
        RoundLogStore.Of(context).Close(stale.Entry);
        store.SetString(MatchHistory.KeyTally, "");
        var rounds = PlayedMatches.Play(context, GameMode.GinRummy, 2);
        Assert.Equal(rounds, MatchArchive.Export(store, 0)!.Rounds.Count);
        Assert.Equal(rounds, store.Journal.InGroup(MatchHistory.Group(0)).Count);

        // The record ring gives match 0's place to match 500, and its rounds go with it.
        for (var n = 1; n <= MatchHistory.Kept; n++)
        {
            // These matches are bare records with no rounds behind them. Numbers run from 1 to
            // Kept, and the last one lands on place 0 because the ring has exactly Kept places.
            MatchHistory.Record(store, new DateTime(2026, 12, 25), GameMode.GinRummy, "classic", 0, 100);
        }

        Assert.Empty(store.Journal.InGroup(MatchHistory.Group(0)));
        Assert.Null(MatchArchive.Export(store, 0));
        // The newest match still exports, though it has no rounds: what decides is whether its
        // record is kept.
        Assert.NotNull(MatchArchive.Export(store, MatchHistory.Kept));
    }
}
