/*
 * Checks that a round's log is enough to play it again. LoggedRounds supplies seeded rounds; their
 * commands go through text and back, and the replay must give the same events, phase and hands.
 * The other tests spoil one command and expect a RoundLogException that names it, counting from 1.
 * Replay asks only whether the round accepts a command, while ReplayWithComputer also compares the
 * computer's steps with those its level would take.
 */
using GinRummy.Engine.Host;
using GinRummy.Rules;

namespace GinRummy.Tests.Rules.Log;

[LongTests]
public sealed class RoundLogTests
{
    [Fact]
    public void Ten_thousand_seeded_rounds_kept_as_text_replay_to_the_same_events_and_results()
    {
        // Refills are rare enough to be missed, so they are counted: a run without one would leave
        // that event untested and fails at the end.
        var refills = 0;
        for (var seed = 0; seed < 10_000; seed++)
        {
            // Expert is slower; every tenth round is enough to cover its memory.
            var level = seed % 10 == 0 ? OpponentLevels.Expert : OpponentLevels.Classic;
            var (log, played, events) = LoggedRounds.Play(seed, level, seed % 3 == 0 ? GameMode.StraightGin : GameMode.GinRummy);
            var kept = new RoundLog(log.Deal, GameContext.Seeded, log.Commands.Select(c => LoggedCommand.Parse(c.ToText())!));
            Assert.Equal(log.Commands, kept.Commands);

            var replayed = new List<string>();
            // Run for its check alone, as it throws when a computer step differs. Its round is
            // replaced by the next replay, which gathers the events.
            var round = kept.ReplayWithComputer(out _);
            round = kept.Replay(after: (_, _, result) => replayed.AddRange(result.Events.Select(LoggedRounds.Describe)));
            Assert.Equal(events, replayed);
            Assert.Equal(played.Phase, round.Phase);
            Assert.Equal(played.Hand(Seat.Human), round.Hand(Seat.Human));
            Assert.Equal(played.Hand(Seat.Cpu), round.Hand(Seat.Cpu));
            refills += events.Count(e => e.StartsWith("refill", StringComparison.Ordinal));
        }

        Assert.True(refills > 0, "no round refilled its stock");
    }

    [Fact]
    public void A_log_that_does_not_fit_its_deal_names_the_command()
    {
        var (log, _, _) = LoggedRounds.Play(11, OpponentLevels.Classic);
        var commands = log.Commands.ToList();
        var i = commands.FindIndex(c => c.Kind == LoggedCommandKind.Discard);
        // The deck's last card is not one the player can throw at this point, so the replay must
        // stop at this very command.
        commands[i] = commands[i] with { Card = log.Deal.Deck[^1] };
        var broken = new RoundLog(log.Deal, GameContext.Seeded, commands);

        var e = Assert.Throws<RoundLogException>(() => broken.Replay());
        Assert.Equal(i + 1, e.Command);
    }

    [Fact]
    public void A_computer_step_other_than_its_level_takes_is_found()
    {
        var (log, _, _) = LoggedRounds.Play(5, OpponentLevels.Expert);
        var commands = log.Commands.ToList();
        var i = commands.FindIndex(c => c.Seat == Seat.Cpu && c.Kind == LoggedCommandKind.Discard);
        var other = new RoundLog(log.Deal, GameContext.Seeded, commands.Take(i)).Replay().Hand(Seat.Cpu).First(c => c != commands[i].Card);
        commands[i] = commands[i] with { Card = other };
        // Cut right after the changed discard, because later commands were given for the old one
        // and could fail for other reasons.
        var changed = new RoundLog(log.Deal, GameContext.Seeded, commands.Take(i + 1));

        var e = Assert.Throws<RoundLogException>(() => changed.ReplayWithComputer(out _));
        Assert.Equal(i + 1, e.Command);
    }

    /// <summary>
    /// The text is a seat digit, a letter and, after a space, the cards. Some letters take none,
    /// and S may stand alone or carry the order of a refill.
    /// </summary>
    [Theory]
    [InlineData("0P")]
    [InlineData("1D 3#12")]
    [InlineData("0F 1#1")]
    [InlineData("1S")]
    [InlineData("1S 2#2 3#3")]
    [InlineData("0R 1#1 2#2")]
    [InlineData("1B")]
    public void Commands_read_back_from_their_text(string text) => Assert.Equal(text, LoggedCommand.Parse(text)!.ToText());

    /// <summary>
    /// Refused in turn: empty text, seat 2, an unknown letter, a missing card, suit 5, rank 14, a
    /// card too many, a missing space and an order without cards.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2P")]
    [InlineData("0X")]
    [InlineData("0D")]
    [InlineData("0D 5#1")]
    [InlineData("0D 1#14")]
    [InlineData("0P 1#1")]
    [InlineData("0Dx1#1")]
    [InlineData("0R")]
    public void Anything_else_is_no_command(string text) => Assert.Null(LoggedCommand.Parse(text));

    [Fact]
    public void A_redeal_refuses_a_refill_of_other_cards()
    {
        // The sequence is lazy, so playing stops at the first seed whose round refills its stock.
        var (log, _, _) = Enumerable.Range(0, 10_000).Select(s => LoggedRounds.Play(s, OpponentLevels.Classic, GameMode.StraightGin))
            .First(r => r.Events.Any(e => e.StartsWith("refill", StringComparison.Ordinal)));
        var commands = log.Commands.ToList();
        var i = commands.FindIndex(c => c.Kind == LoggedCommandKind.DrawFromStock && c.Order != null);
        // One card fewer means the order no longer matches the cards to be refilled. A redeal must
        // refuse it rather than go on with a short stock.
        commands[i] = commands[i] with { Order = commands[i].Order!.Skip(1).ToList() };

        var e = Assert.Throws<RoundLogException>(() => new RoundLog(log.Deal, GameContext.Seeded, commands).Replay());
        Assert.Equal(i + 1, e.Command);
        Assert.Contains(nameof(Refusal.RefillUnknown), e.Message, StringComparison.Ordinal);
    }
}
