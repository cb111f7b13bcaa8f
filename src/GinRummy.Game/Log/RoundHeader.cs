/*
 * Flattens a RoundDeal into numbers and text for JSON, and rebuilds it with its fields checked. Of
 * makes the header and ToDeal reverses it, throwing RoundLogException when something does not
 * hold. RoundLogStore keeps headers in its journal and MatchFile puts them in exports, so a
 * changed property name or form affects both.
 */
using System.Text.Json.Serialization;
using GinRummy.Rules;

namespace GinRummy.Game.Log;

/// <summary>A round log's deal as it is stored and exported: plain fields, cards in their "suit#rank" text form.</summary>
public sealed record RoundHeader(
    [property: JsonPropertyName("version")] int Version,
    [property: JsonPropertyName("mode")] int Mode,
    [property: JsonPropertyName("deck")] string Deck,
    [property: JsonPropertyName("hands")] string[] Hands,
    [property: JsonPropertyName("first_seat")] int FirstSeat,
    [property: JsonPropertyName("totals")] int[] Totals,
    [property: JsonPropertyName("target")] int Target,
    [property: JsonPropertyName("salt")] string Salt,
    [property: JsonPropertyName("level")] string Level,
    [property: JsonPropertyName("cpu_seed")] int CpuSeed,
    [property: JsonPropertyName("house_rules")] string? HouseRules,
    [property: JsonPropertyName("commitment")] string? Commitment = null)
{
    /// <summary>The version of this form; a header of a later one is not read.</summary>
    public const int CurrentVersion = 1;

    /// <summary>
    /// Each hand becomes one string of cards parted by single spaces, the form that Cards splits
    /// again.
    /// </summary>
    public static RoundHeader Of(RoundDeal deal)
    {
        ArgumentNullException.ThrowIfNull(deal);
        return new(CurrentVersion, (int)deal.GameMode, deal.DeckText, [.. deal.Hands.Select(h => string.Join(' ', h))], (int)deal.FirstSeat, [.. deal.Totals], deal.Target, deal.Salt, deal.Level, deal.CpuSeed, deal.HouseRules, deal.ShownCommitment);
    }

    /// <summary>The deal this header names; why not when a field is missing or out of range.</summary>
    public RoundDeal ToDeal()
    {
        // Tested first, so a later form is reported as newer and not as damaged.
        if (Version > CurrentVersion)
        {
            throw new RoundLogException(0, $"written by a newer version (round log version {Version})");
        }

        // JSON can leave the non-nullable strings and arrays null, so the patterns test for null
        // and length together. Totals may be 0 but not negative; Target must be at least 1.
        if (Version < 1 || !Enum.IsDefined((GameMode)Mode) || Hands is not { Length: 2 } || FirstSeat is not (0 or 1) || Totals is not { Length: 2 } || Totals.Any(t => t < 0) || Target <= 0 || Salt is not { Length: 32 } || Level is null)
        {
            throw new RoundLogException(0, "the deal's fields are missing or out of range");
        }

        // The count alone would let a repeated card hide a missing one, so 52 distinct cards are
        // required too.
        var deck = Cards(Deck);
        if (deck.Count != 52 || deck.Distinct().Count() != 52)
        {
            throw new RoundLogException(0, "the deck is not the 52 cards once each");
        }

        return new RoundDeal((GameMode)Mode, deck, [Cards(Hands[0]), Cards(Hands[1])], (Seat)FirstSeat, Totals, Target, Salt, Level, CpuSeed, HouseRules, Commitment);
    }

    private static List<Card> Cards(string? text)
    {
        // Null is read as empty text. Two spaces in a row produce an empty part, which goes to
        // ParseCard like any other.
        var parts = (text ?? "").Split(' ');
        var cards = new List<Card>(parts.Length);
        foreach (var part in parts)
        {
            cards.Add(LoggedCommand.ParseCard(part) ?? throw new RoundLogException(0, $"\"{part}\" is not a card"));
        }

        return cards;
    }
}
