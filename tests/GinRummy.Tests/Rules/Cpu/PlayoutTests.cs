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
}
