using GinRummy.Rules;
using GinRummy.Tests.Rules;

namespace GinRummy.Tests.Rules.Cpu;

/// <summary>The quick policy of the master's imagined rounds.</summary>
public sealed class PlayoutTests
{
    // Card, the rest of the hand, the cards out of play (on the pile), and how many live cards would meld the card.
    [Theory]
    [InlineData("2#7", "3#2 4#11", "", 0)] // nothing near it
    [InlineData("2#7", "1#7", "", 2)] // a pair: either other seven
    [InlineData("2#7", "1#7", "3#7", 1)] // a seven on the pile is dead
    [InlineData("2#5", "2#6", "", 2)] // a run's two ends
    [InlineData("2#5", "2#7", "", 1)] // the gap
    [InlineData("2#5", "2#6 1#5", "2#4", 3)] // pair and run together, one end dead
    [InlineData("1#13", "1#12 2#1", "", 1)] // a king's run runs only down, and never into the next suit
    [InlineData("2#1", "2#2 1#13", "", 1)] // an ace's run runs only up
    public void A_loose_card_counts_the_live_cards_that_would_meld_it(string card, string hand, string dead, int outs)
    {
        var one = HandMask.Of(Hands.Parse(card));
        var mine = one | HandMask.Of(Hands.Parse(hand));
        var live = HandMask.Deck & ~mine & ~HandMask.Of(Hands.Parse(dead));
        Assert.Equal(outs, Playout.Outs(HandMask.Bit(Hands.Parse(card)[0]), mine, live));
    }

    // The round's own worked examples: an imagined round must score its end as the match's rules do.
    [Theory]
    [InlineData("classic", "1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 4#6", "2#10 2#11 2#12 1#13 3#13 4#13 1#5 4#8 2#6 4#4", 18, 6)]
    [InlineData("standard", "1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 4#6", "2#10 2#11 2#12 1#13 3#13 4#13 1#5 4#8 2#6 4#4", 12, 0)]
    [InlineData("classic", "1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 4#9", "2#10 2#11 2#12 2#13 1#1 2#1 3#1 4#1 1#5 3#4", 4, 19)]
    [InlineData("standard", "1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 4#9", "2#10 2#11 2#12 2#13 1#1 2#1 3#1 4#1 1#5 3#4", 0, 30)]
    [InlineData("classic", "1#2 1#3 1#4 2#8 3#8 4#8 3#9 3#10 3#11 4#7", "2#10 2#11 2#12 2#13 1#1 2#1 3#1 4#1 4#2 4#5", 7, 7)]
    [InlineData("standard", "1#2 1#3 1#4 2#8 3#8 4#8 3#9 3#10 3#11 4#7", "2#10 2#11 2#12 2#13 1#1 2#1 3#1 4#1 4#2 4#5", 0, 25)]
    [InlineData("classic", "1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 3#12", "1#5 1#6 4#1 2#13 1#8 2#2 3#3 4#4 2#12 3#13", 64, 0)]
    [InlineData("standard", "1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 3#12", "1#5 1#6 4#1 2#13 1#8 2#2 3#3 4#4 2#12 3#13", 84, 0)]
    public void A_finish_scores_by_the_match_rules(string scoring, string finisher, string rival, int forFinisher, int forRival)
    {
        var rules = scoring == "standard" ? RuleSet.Default with { Scoring = ScoringRule.Standard } : RuleSet.Default;
        Span<int> stock = stackalloc int[52];
        Span<int> pile = stackalloc int[52];
        var play = new Playout(stock, 0, pile, 0, HandMask.Of(Hands.Parse(finisher)), HandMask.Of(Hands.Parse(rival)), GameMode.GinRummy, 10, rules, new SampleRandom(1));

        Assert.Equal((forFinisher, forRival), play.Finish(0));
    }
}
