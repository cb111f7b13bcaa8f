using System.Collections.Immutable;
using System.Globalization;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;

namespace GinRummy.Game.Table;

/// <summary>
/// Puts a round's events into words in the current language, for reading aloud: what the player and the computer
/// took, drew, threw or passed, a knock or gin with its points, and the round's result. It tells only what
/// the player may know: the computer's drawn card is never named.
/// </summary>
public sealed class RoundNarrator(Translations translations)
{
    private static readonly ImmutableArray<string> Ranks =
    [
        "rank_1", "rank_2", "rank_3", "rank_4", "rank_5", "rank_6", "rank_7", "rank_8", "rank_9", "rank_10", "rank_11",
        "rank_12", "rank_13",
    ];

    // Clubs, diamonds, hearts, spades: each language puts the rank where its own card names have it.
    private static readonly ImmutableArray<string> Suits = ["card_of_suit_1", "card_of_suit_2", "card_of_suit_3", "card_of_suit_4"];

    private bool movedThisTurn;

    /// <summary>The spoken name of a card ("queen of hearts").</summary>
    public string CardName(Card card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return translations.GetText(Suits[card.Suit - 1]).Replace("{rank}", translations.GetText(Ranks[card.Rank - 1]), StringComparison.Ordinal);
    }

    /// <summary>What to say about one event, or null when it says nothing the player needs.</summary>
    public string? Narrate(RoundEvent e)
    {
        switch (e)
        {
            case CardMoved { Seat: Seat.Human, From: Pile.Stock, To: Pile.Hand } m:
                movedThisTurn = true;
                return With("speak_you_drew", m.Card);
            case CardMoved { Seat: Seat.Human, From: Pile.Discards, To: Pile.Hand } m:
                movedThisTurn = true;
                return With("speak_you_took", m.Card);
            case CardMoved { Seat: Seat.Human, From: Pile.Hand, To: Pile.Discards } m:
                movedThisTurn = true;
                return With("speak_you_threw", m.Card);
            case CardMoved { Seat: Seat.Cpu, From: Pile.Discards, To: Pile.Hand } m:
                movedThisTurn = true;
                return With("speak_cpu_took", m.Card);
            case CardMoved { Seat: Seat.Cpu, From: Pile.Stock, To: Pile.Hand }:
                movedThisTurn = true;
                return translations.GetText("speak_cpu_drew");
            case CardMoved { Seat: Seat.Cpu, From: Pile.Hand, To: Pile.Discards } m:
                movedThisTurn = true;
                return With("speak_cpu_threw", m.Card);
            case CardMoved:
                movedThisTurn = true;
                return null;
            case TurnPassed t:
                var passed = !movedThisTurn;
                movedThisTurn = false;
                return passed ? translations.GetText(t.From == Seat.Cpu ? "speak_cpu_passed" : "speak_you_passed") : null;
            case RoundEnded r:
                return Finish(r);
            default:
                return null;
        }
    }

    /// <summary>The upcard turned at the deal.</summary>
    public string Upcard(Card card) => With("speak_upcard", card);

    /// <summary>Who took the round and by how much, and the match totals after it.</summary>
    public string Result(RoundResult result, int humanTotal, int totalCpu)
    {
        ArgumentNullException.ThrowIfNull(result);
        var points = result.RoundPoints[(int)result.Winner];
        var tag = points == 0 ? "speak_round_none" : result.Winner == Seat.Human ? "speak_round_you" : "speak_round_cpu";
        return translations.GetText(tag)
            .Replace("{n}", Number(points), StringComparison.Ordinal)
            .Replace("{a}", Number(humanTotal), StringComparison.Ordinal)
            .Replace("{b}", Number(totalCpu), StringComparison.Ordinal);
    }

    private string Finish(RoundEnded r)
    {
        var seat = r.Result.Finisher;
        if (r.Result.Gin)
        {
            return translations.GetText(seat == Seat.Human ? "speak_gin_you" : "speak_gin_cpu");
        }

        return translations.GetText(seat == Seat.Human ? "speak_knock_you" : "speak_knock_cpu")
            .Replace("{n}", Number(r.Splits[(int)seat].Points()), StringComparison.Ordinal);
    }

    private string With(string tag, Card card) => translations.GetText(tag).Replace("{card}", CardName(card), StringComparison.Ordinal);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
