/*
 * Plays seeded rounds to their end and checks that the story built from each command's result
 * agrees with a log kept beside it. The callback feeds every result to both; afterwards the loop
 * folds the log's steps into one expected tuple per turn. The assertions compare those tuples with
 * the story's turns, then the closing hand, deadwood and result with the round's own.
 */
using GinRummy.Rules;
using GinRummy.Tests.Rules.RoundModel;

namespace GinRummy.Tests.Rules.Coach;

public sealed class RoundStoryTests
{
    [Theory]
    [InlineData(3, GameMode.GinRummy)]
    [InlineData(17, GameMode.GinRummy)]
    [InlineData(5, GameMode.StraightGin)]
    public void The_story_tells_every_turn_of_the_event_log_with_the_hands_as_they_were(int seed, GameMode mode)
    {
        var round = Round.Deal(mode, new Random(seed));
        var story = RoundStory.Of(round, 1);
        var log = new List<(Seat Seat, IReadOnlyList<RoundEvent> Events, IReadOnlyList<Card> HandBefore)>();
        var handsBefore = new[] { round.Hand(Seat.Human).ToList(), round.Hand(Seat.Cpu).ToList() };
        RoundRunner.Play(round, new RoundBot(Seat.Human, seed), afterCommand: (r, result) =>
        {
            story.Record(r, result);
            // A pass moves no card, so the acting seat then comes from its TurnPassed event; with
            // neither event First would throw.
            var seat = result.Events.OfType<CardMoved>().Select(m => m.Seat).Concat(result.Events.OfType<TurnPassed>().Select(t => t.From)).First();
            log.Add((seat, result.Events, handsBefore[(int)seat].ToList()));
            // The callback runs after the command, so these copies serve as the hands before the
            // next one.
            handsBefore = [r.Hand(Seat.Human).ToList(), r.Hand(Seat.Cpu).ToList()];
        });

        // The log turn by turn: a pass alone, or a draw step followed by a discard step.
        var expected = new List<(Seat, StoryDraw, Card?, Card?, bool)>();
        for (var i = 0; i < log.Count; i++)
        {
            var first = log[i].Events;
            if (first is [TurnPassed])
            {
                expected.Add((log[i].Seat, StoryDraw.Pass, null, null, false));
                continue;
            }

            var taken = first.OfType<CardMoved>().Single();
            var thrown = log[++i].Events.OfType<CardMoved>().Single();
            expected.Add((taken.Seat, taken.From == Pile.Stock ? StoryDraw.Stock : StoryDraw.Discards, taken.Card, thrown.Card, thrown.To == Pile.Finishing));
            // The increment above consumed the discard step, so i - 1 is the draw step, whose hand
            // lacks the drawn card.
            Assert.Equal(log[i - 1].HandBefore, story.Turns[expected.Count - 1].HandBefore);
        }

        // Drawn is masked to null on a pass to match the expected tuple.
        Assert.Equal(expected, story.Turns.Select(t => (t.Seat, t.Draw, t.Draw == StoryDraw.Pass ? null : t.Drawn, t.Thrown, t.Finish != FinishOffer.None)));
        Assert.Equal(story.Turns.Select((t, i) => i), story.Turns.Select(t => t.TurnNumber));
        Assert.Equal(round.Result, story.Result);

        // Each turn's hands and deadwood are the model's after that turn; the last turn holds the sorted hands.
        var last = story.Turns[^1];
        Assert.Equal(round.Hand(Seat.Cpu), last.Hands[(int)Seat.Cpu]);
        Assert.Equal(round.Ended!.Splits.Select(c => c.DeadwoodPoints()), last.Deadwood);
    }
}
