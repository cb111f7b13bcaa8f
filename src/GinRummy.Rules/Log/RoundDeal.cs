using System.Security.Cryptography;
using System.Text;

namespace GinRummy.Rules;

/// <summary>
/// What a round log starts from: the mode, the deck as shuffled, both hands in their dealt order and the seat that
/// opened, the match score it was dealt at, the salt of its commitment, and the computer that played it (its level
/// and the seed of its own generator). <see cref="HouseRules"/> is the rule set's short name, null for the default rules;
/// <see cref="ShownCommitment"/> the commitment as the table showed it at the deal, null in a log kept before it was.
/// </summary>
public sealed record RoundDeal(
    GameMode GameMode,
    IReadOnlyList<Card> Deck,
    IReadOnlyList<IReadOnlyList<Card>> Hands,
    Seat FirstSeat,
    IReadOnlyList<int> Totals,
    int Target,
    string Salt,
    string Level,
    int CpuSeed,
    string? HouseRules = null,
    string? ShownCommitment = null)
{
    /// <summary>How many hex digits of the commitment the table shows.</summary>
    public const int ShortLength = 16;

    /// <summary>
    /// The deal of a round just dealt, with a 16-byte salt and the computer's seed drawn from <paramref name="random"/>.
    /// </summary>
    public static RoundDeal Of(Round round, Random random, string level)
    {
        ArgumentNullException.ThrowIfNull(round);
        ArgumentNullException.ThrowIfNull(random);
        if (round.DealtDeck is not { } deck || round.DealtHands is not { } hands)
        {
            throw new ArgumentException("Only a dealt round has a deal.", nameof(round));
        }

        var salt = new byte[16];
        random.NextBytes(salt);
        var hex = Convert.ToHexStringLower(salt);
        return new RoundDeal(
            round.GameMode, deck, hands, round.FirstSeat, [.. round.MatchTotals], round.MatchTarget, hex, level, random.Next(),
            round.Rules.IsDefault ? null : round.Rules.ToString(), Commit(string.Join(' ', deck), hex));
    }

    /// <summary>The deck's cards in order, as the commitment hashes them.</summary>
    public string DeckText => string.Join(' ', Deck);

    /// <summary>SHA-256 of the deck and the salt, in hex: shown at the deal, checked once the round is over.</summary>
    public string Commitment => Commit(DeckText, Salt);

    /// <summary>The commitment's first 16 hex digits, as the table shows it.</summary>
    public string ShortCommitment => Commitment[..ShortLength];

    /// <summary>What the commitment hashes: the deck's cards, a bar, then the salt, as one line of text.</summary>
    public string CommittedText => DeckText + "|" + Salt;

    /// <summary>
    /// Whether the deck and the salt as kept give the commitment shown at the deal, worked out afresh; null when the
    /// log did not keep what was shown.
    /// </summary>
    public bool? CommitmentMatches => ShownCommitment == null ? null : string.Equals(ShownCommitment, Commitment, StringComparison.OrdinalIgnoreCase);

    public static string Commit(string deckText, string salt) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(deckText + "|" + salt)));

    /// <summary>
    /// The round as this deal dealt it, told the match score. Refills not in the log come from <paramref name="live"/>;
    /// with none, such a refill refuses the draw.
    /// </summary>
    /// <exception cref="RoundLogException">The deck or the hands are not a deal.</exception>
    public Round NewRound(Random? live = null)
    {
        Round round;
        try
        {
            var rules = HouseRules == null ? RuleSet.Default : RuleSet.Parse(HouseRules) ?? throw new RoundLogException(0, $"house rules \"{HouseRules}\" this version does not know");
            round = Round.Redeal(GameMode, Deck, Hands, FirstSeat, rules, live);
        }
        catch (ArgumentException e)
        {
            throw new RoundLogException(0, e.Message.Split(" (Parameter", 2)[0]);
        }

        if (Totals is not { Count: 2 } || Totals.Any(t => t < 0) || Target <= 0)
        {
            throw new RoundLogException(0, "the match score is out of range");
        }

        round.SetMatchScore(Totals[0], Totals[1], Target);
        return round;
    }

    public bool Equals(RoundDeal? other) =>
        other is not null && GameMode == other.GameMode && Deck.SequenceEqual(other.Deck) && FirstSeat == other.FirstSeat
        && Hands.Count == other.Hands.Count && Hands.Zip(other.Hands).All(p => p.First.SequenceEqual(p.Second))
        && Totals.SequenceEqual(other.Totals) && Target == other.Target && Salt == other.Salt && Level == other.Level
        && CpuSeed == other.CpuSeed && HouseRules == other.HouseRules && ShownCommitment == other.ShownCommitment;

    public override int GetHashCode() => HashCode.Combine(GameMode, FirstSeat, Salt);
}
