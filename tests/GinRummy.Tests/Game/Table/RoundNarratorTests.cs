/*
 * Feeds round events to a RoundNarrator and checks the sentence it returns for each. The narrator
 * remembers between calls whether a card has moved in the current turn, so events must reach one
 * instance in playing order. Result and CardName are called directly for the round's score and a
 * single card. The sandbox's translations supply the wording, and the last test switches their
 * language.
 */
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.Tests.Game.Shell;

namespace GinRummy.Tests.Game.Table;

public sealed class RoundNarratorTests
{
    private readonly ShellSandbox sandbox = new();

    private Translations Translations => Translations.Of(sandbox.Context);

    /// <summary>
    /// Suit comes first, then rank: C(3, 12) is the queen of hearts and C(1, 1) the ace of clubs.
    /// </summary>
    private static Card C(int suit, int rank) => new(suit, rank);

    [Fact]
    public void A_turn_is_told_from_the_players_side_without_naming_the_computers_drawn_card()
    {
        var n = new RoundNarrator(Translations);
        // TurnPassed gives null here because a card moved before it in both turns. The computer's
        // draw from the stock stays unnamed, while its take from the discards is named, since that
        // card lay open.
        List<string?> said =
        [
            n.Narrate(new CardMoved(C(3, 12), Pile.Stock, Pile.Hand, Seat.Human)),
            n.Narrate(new CardMoved(C(3, 12), Pile.Hand, Pile.Discards, Seat.Human)),
            n.Narrate(new TurnPassed(Seat.Human, Seat.Cpu, 4)),
            n.Narrate(new CardMoved(C(1, 1), Pile.Stock, Pile.Hand, Seat.Cpu)),
            n.Narrate(new CardMoved(C(2, 10), Pile.Hand, Pile.Discards, Seat.Cpu)),
            n.Narrate(new TurnPassed(Seat.Cpu, Seat.Human, 5)),
            n.Narrate(new CardMoved(C(2, 10), Pile.Discards, Pile.Hand, Seat.Cpu)),
        ];

        Assert.Equal<string?>(
            ["You drew: queen of hearts", "You threw: queen of hearts", null, "The computer draws from the stock", "The computer threw: ten of diamonds", null, "The computer took: ten of diamonds"],
            said);
        // The ace is the card the computer drew from the stock; its name must not slip into any
        // sentence.
        Assert.DoesNotContain(said, s => s != null && s.Contains("ace", StringComparison.Ordinal));
    }

    [Fact]
    public void A_turn_ended_without_a_card_is_a_pass_and_the_players_own_take_is_named()
    {
        var n = new RoundNarrator(Translations);
        // No card has moved in this narrator yet, so the end of the turn reads as a pass, and so
        // does the next one.
        Assert.Equal("The computer passes", n.Narrate(new TurnPassed(Seat.Cpu, Seat.Human, 1)));
        Assert.Equal("You pass", n.Narrate(new TurnPassed(Seat.Human, Seat.Cpu, 2)));
        Assert.Equal("You took: ace of clubs", n.Narrate(new CardMoved(C(1, 1), Pile.Discards, Pile.Hand, Seat.Human)));
    }

    [Fact]
    public void Knock_gin_and_the_round_say_their_points_in_the_current_language()
    {
        var knocker = new MeldSplit([[C(3, 5), C(3, 6), C(3, 7)], [C(1, 2)], [C(2, 4)]]);
        var other = new MeldSplit([[C(4, 13)]]);
        var knock = new RoundResult(Seat.Cpu, Seat.Cpu, [], [], [], false, false, [0, 4]);
        var n = new RoundNarrator(Translations);
        // The splits stand in seat order, so the computer's is second. For the human's gin below
        // the two change places.
        Assert.Equal("The computer knocks with " + knocker.Points() + " deadwood", n.Narrate(new RoundEnded(knock, [other, knocker])));
        var gin = knock with { Finisher = Seat.Human, Winner = Seat.Human, Gin = true, RoundPoints = [45, 0] };
        Assert.Equal("Gin! You go gin", n.Narrate(new RoundEnded(gin, [knocker, other])));
        // The 45 comes from RoundPoints, while the totals 70 and 12 are passed in and used as they
        // are.
        Assert.Equal("You win the round and score 45. Total: you 70, computer 12", n.Result(gin, 70, 12));
        // Zero points for both seats means nobody scores, even though the result still names a
        // winner.
        Assert.Equal("Nobody scores this round. Total: you 0, computer 0", n.Result(knock with { RoundPoints = [0, 0] }, 0, 0));

        Translations.SaveLanguage(Translations.Russian);
        Assert.Equal("Компьютер сбросил: дама червей", new RoundNarrator(Translations).Narrate(new CardMoved(C(3, 12), Pile.Hand, Pile.Discards, Seat.Cpu)));
        Translations.SaveLanguage(Translations.German);
        // n was made before the language changed, yet it answers in German, so the language is
        // looked up at the time of the call.
        Assert.Equal("Pik Ass", n.CardName(C(4, 1)));
    }
}
