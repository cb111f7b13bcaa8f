/*
 * Checks that MatchCheck passes an honest match and points at the round and turn where a record
 * was altered. Match plays three linked rounds; the tests then change one part of a round, through
 * With or directly on the record, and compare the start of the fault's text. TurnOf works out the
 * expected turn by replaying the untouched log. Further tests cover a missing round and a log that
 * stops early.
 */
using GinRummy.Engine.Host;
using GinRummy.Rules;

namespace GinRummy.Tests.Rules.Log;

public sealed class MatchCheckTests
{
    /// <summary>Three rounds of one match, each dealt at the totals the one before left, as a record keeps them.</summary>
    private static List<RecordedRound> Match(OpponentLevel level)
    {
        var rounds = new List<RecordedRound>();
        int[] totals = [0, 0];
        for (var n = 1; n <= 3; n++)
        {
            var (log, round, _) = LoggedRounds.Play(40 + n, level, totals: totals);
            var points = round.Result!.RoundPoints;
            // A new array each time, so the totals already stored in earlier records do not change
            // with later rounds.
            totals = [totals[0] + points[0], totals[1] + points[1]];
            rounds.Add(new RecordedRound(n, log, points, totals));
        }

        return rounds;
    }

    /// <summary>
    /// Swaps the deal or the commands and keeps the rest, including points and totals, so the
    /// record and its log can disagree. Null means unchanged.
    /// </summary>
    private static RecordedRound With(RecordedRound r, RoundDeal? deal = null, IEnumerable<LoggedCommand>? commands = null) =>
        r with { Log = new RoundLog(deal ?? r.Log.Deal, GameContext.Seeded, commands ?? r.Log.Commands) };

    /// <summary>The turn in which the log's command at <paramref name="index"/> (from 0) was given.</summary>
    private static int TurnOf(RoundLog log, int index) =>
        new RoundLog(log.Deal, GameContext.Seeded, log.Commands.Take(index)).Replay().TurnCount + 1;

    [Fact]
    public void An_honest_match_passes() => Assert.Empty(MatchCheck.Check(Match(OpponentLevels.Expert)));

    public static TheoryData<string> Tamperings => ["deck", "decision", "points", "totals", "commitment"];

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_tampered_round_is_named_with_its_turn(string what)
    {
        var rounds = Match(OpponentLevels.Classic);
        // The middle round is altered so that both neighbours can show that blame does not spread.
        var r = rounds[1];
        var deal = r.Log.Deal;
        var commands = r.Log.Commands.ToList();
        string expected;
        switch (what)
        {
            case "deck":
                // Two cards of the stock change places after the deal: the seal no longer fits.
                var deck = deal.Deck.ToList();
                (deck[30], deck[31]) = (deck[31], deck[30]);
                rounds[1] = With(r, deal with { Deck = deck });
                expected = "round 2, the deal: the commitment";
                break;
            case "decision":
                var i = commands.FindIndex(c => c.Seat == Seat.Cpu && c.Kind == LoggedCommandKind.Discard);
                // The hand is rebuilt as it stood just before the discard, so the substitute is a
                // card the computer really held. What gives it away is that its level would have
                // thrown another.
                var held = new RoundLog(deal, GameContext.Seeded, commands.Take(i)).Replay().Hand(Seat.Cpu);
                commands[i] = commands[i] with { Card = held.First(c => c != commands[i].Card) };
                rounds[1] = With(r, commands: commands);
                // Only the place is expected, not the reason, whose wording is left open here.
                expected = $"round 2, turn {TurnOf(r.Log, i)}: ";
                break;
            case "points":
                // The totals stay as they were, so the points no longer fit the replayed result.
                // The fault belongs to the turn of the last command, which ended the round.
                rounds[1] = r with { Points = [r.Points![0] + 5, r.Points[1]] };
                expected = $"round 2, turn {TurnOf(r.Log, commands.Count - 1)}: the round's points are recorded as";
                break;
            case "totals":
                rounds[1] = r with { TotalsAfter = [r.TotalsAfter![0], r.TotalsAfter[1] + 10] };
                expected = $"round 2, turn {TurnOf(r.Log, commands.Count - 1)}: the totals after the round";
                break;
            default:
                // Overwriting the first two characters keeps the commitment's length, so it
                // differs in value only.
                rounds[1] = With(r, deal with { ShownCommitment = "00" + deal.ShownCommitment![2..] });
                expected = "round 2, the deal: the commitment 00";
                break;
        }

        var faults = MatchCheck.Check(rounds).Select(f => f.ToString()).ToList();
        // One change may raise several faults, so it is enough that one of them fits.
        Assert.Contains(faults, f => f.StartsWith(expected, StringComparison.Ordinal));
        Assert.DoesNotContain(faults, f => f.StartsWith("round 1", StringComparison.Ordinal) || f.StartsWith("round 3", StringComparison.Ordinal));
    }

    [Fact]
    public void A_round_that_starts_from_other_totals_than_the_last_one_left_is_named()
    {
        var rounds = Match(OpponentLevels.Classic);
        // Round 3 now follows round 1 but was dealt at the totals round 2 left. Turn 0 marks a
        // fault in the start, before any command.
        rounds.RemoveAt(1);
        var faults = MatchCheck.Check(rounds);
        Assert.Contains(faults, f => f is { Round: 3, Turn: 0 } && f.Reason.StartsWith("the round starts at", StringComparison.Ordinal));
    }

    [Fact]
    public void A_round_left_in_play_with_no_result_passes_and_one_with_points_but_no_end_does_not()
    {
        var (log, _, _) = LoggedRounds.Play(7, OpponentLevels.Classic);
        // Half the commands leave the round unfinished. Without points that is a round still in
        // play; with points it claims a result the log never reaches, and that must be the only
        // fault.
        var cut = new RoundLog(log.Deal, GameContext.Seeded, log.Commands.Take(log.Commands.Count / 2));
        Assert.Empty(MatchCheck.Check([new RecordedRound(1, cut)]));
        Assert.Contains("stops before the round ends", Assert.Single(MatchCheck.Check([new RecordedRound(1, cut, [10, 0])])).Reason, StringComparison.Ordinal);
    }
}
