/*
 * Checks the computer's choices on fixed hands, without playing a round: whether it wants the
 * upcard, which draw action follows, and which card it throws with or without finishing. The draw
 * cases reuse the base hand and two upcards of the first test, so a changed answer there shows up
 * in both. The discard cases use eleven cards, the hand as it stands after a draw.
 */
using GinRummy.Rules;
using GinRummy.Tests.Rules;

namespace GinRummy.Tests.Rules.Cpu;

public sealed class CpuPlayerTests
{
    /// <summary>
    /// Order matters here: 4#13, 3#11 and 2#12 are lone cards of equal count, and the one listed
    /// last, 2#12, is the giveaway.
    /// </summary>
    private const string Hand = "1#5 1#6 2#9 3#9 4#13 2#2 3#11 4#4 1#1 2#12";

    [Theory]
    [InlineData(Hand, "1#7", true)] // completes 1#5 1#6 1#7; 2#12 goes
    [InlineData(Hand, "2#8", false)] // paired beside 2#9, but the giveaway 2#12 shares its suit
    [InlineData(Hand, "4#7", false)] // lone: never taken
    [InlineData(Hand, "1#13", true)] // paired with 4#13; 2#12 goes
    // The upcard completes a run, but the lone 2#7 (its only partner was the upcard) would go: same rank.
    [InlineData("1#5 1#6 2#7 3#2 4#4 1#1 2#12 3#12 2#10 3#10", "1#7", false)]
    public void Takes_the_upcard_only_when_the_giveaway_shares_neither_rank_nor_suit(string hand, string upcard, bool takes) =>
        Assert.Equal(takes, CpuPlayer.WantsUpcard(Hands.Parse(hand), Hands.Parse(upcard)[0]));

    /// <summary>
    /// A wanted upcard is taken whatever the flags say. Otherwise a pass needs both flags true, and
    /// either one false gives a stock draw.
    /// </summary>
    [Theory]
    [InlineData("1#7", true, true, DrawAction.TakeUpcard)]
    [InlineData("1#7", false, false, DrawAction.TakeUpcard)]
    [InlineData("2#8", true, true, DrawAction.Pass)]
    [InlineData("2#8", true, false, DrawAction.DrawFromStock)]
    [InlineData("2#8", false, true, DrawAction.DrawFromStock)]
    [InlineData(null, true, true, DrawAction.Pass)]
    [InlineData(null, false, false, DrawAction.DrawFromStock)]
    public void A_refused_upcard_is_a_pass_only_while_passing_is_possible(string? upcard, bool opening, bool passPossible, DrawAction expected)
    {
        var card = upcard is null ? null : Hands.Parse(upcard)[0];
        Assert.Equal(expected, CpuPlayer.ChooseDraw(Hands.Parse(Hand), card, opening, passPossible));
    }

    private const string Gin = "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 3#10 4#13";
    /// <summary>
    /// Without 4#13 three runs remain and 4#2 is left over: two points, enough to knock in Gin
    /// Rummy but no gin, so Straight Gin only discards.
    /// </summary>
    private const string Knock = "1#1 1#2 1#3 2#4 2#5 2#6 3#7 3#8 3#9 4#2 4#13";

    [Theory]
    [InlineData(Gin, false, GameMode.GinRummy, "4#13", DiscardAction.Gin)]
    [InlineData(Gin, false, GameMode.StraightGin, "4#13", DiscardAction.Gin)]
    [InlineData(Gin, true, GameMode.GinRummy, "4#13", DiscardAction.Discard)] // nobody finishes in the first three turns
    [InlineData(Knock, false, GameMode.GinRummy, "4#13", DiscardAction.Knock)]
    [InlineData(Knock, false, GameMode.StraightGin, "4#13", DiscardAction.Discard)]
    [InlineData(Knock, true, GameMode.GinRummy, "4#13", DiscardAction.Discard)]
    [InlineData(Hand + " 1#7", false, GameMode.GinRummy, "2#12", DiscardAction.Discard)]
    public void Finishes_with_the_rated_card_whenever_the_rest_may_finish(string hand, bool opening, GameMode mode, string card, DiscardAction action)
    {
        var decision = CpuPlayer.ChooseDiscard(Hands.Parse(hand), opening, mode);
        Assert.Equal(Hands.Parse(card)[0], decision.Card);
        Assert.Equal(action, decision.Action);
    }

    [Fact]
    public void Never_looks_for_another_card_that_would_finish()
    {
        // The lone 4#3 goes and leaves 12 deadwood; giving away a six would have left 9 and knocked.
        var hand = Hands.Parse("1#10 1#11 1#12 1#13 2#7 2#8 2#9 2#10 3#6 4#6 4#3");
        var decision = CpuPlayer.ChooseDiscard(hand, false, GameMode.GinRummy);
        Assert.Equal(new Card(4, 3), decision.Card);
        Assert.Equal(DiscardAction.Discard, decision.Action);
        // Shows that a finish was available: without 4#6 the two runs leave 3#6 and 4#3, nine
        // points. The plain discard above therefore follows from the card chosen, not from a hand
        // unable to knock.
        Assert.True(MeldSearch.CanFinish(CpuPlayer.Without(hand, new Card(4, 6)), GameMode.GinRummy));
    }
}
