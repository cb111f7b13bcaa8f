namespace GinRummy.Rules;

/// <summary>
/// The house rules a match is played by. <see cref="Default"/> is this game's own rules: each side scores the other's
/// deadwood, gin 20, undercut 10, knock at 10, the stock refilled forever, a match to 100.
/// </summary>
/// <param name="Scoring">How a round's points are counted.</param>
/// <param name="Knock">What deadwood a seat may knock with.</param>
/// <param name="SpadesDouble">Under Oklahoma, a spade as the first upcard doubles the round's points.</param>
/// <param name="Target">The total that ends a game.</param>
/// <param name="BigGin">Eleven cards all melded after the draw end the round with no discard.</param>
/// <param name="StockEnd">What happens when the stock runs low.</param>
/// <param name="Hollywood">Three games scored at once on one sheet.</param>
public sealed record RuleSet(
    ScoringRule Scoring = ScoringRule.Classic,
    KnockRule Knock = KnockRule.Ten,
    bool SpadesDouble = false,
    int Target = Match.DefaultTarget,
    bool BigGin = false,
    StockEndRule StockEnd = StockEndRule.Refill,
    bool Hollywood = false)
{
    /// <summary>The knock limit of the usual rules.</summary>
    public const int DefaultKnockLimit = 10;

    /// <summary>Cards left in the stock at which a round is drawn under <see cref="StockEndRule.Draw"/>.</summary>
    public const int DrawnAtStock = 2;

    /// <summary>The spades' suit number.</summary>
    public const int Spades = 4;

    /// <summary>This game's own rules.</summary>
    public static RuleSet Default { get; } = new();

    /// <summary>The target scores a player may choose, the usual one first.</summary>
    public static IReadOnlyList<int> Targets { get; } = [100, 50, 150, 200, 250];

    /// <summary>
    /// The most deadwood a knock may leave: 10, or under Oklahoma the first upcard's points (a court card 10); an ace
    /// allows gin only (0).
    /// </summary>
    public int KnockLimit(Card? firstUpcard) =>
        Knock != KnockRule.Oklahoma || firstUpcard is null ? DefaultKnockLimit
        : firstUpcard.Rank == 1 ? 0
        : firstUpcard.Points();

    /// <summary>What the round's points are multiplied by: 2 under Oklahoma with a spade first upcard when spades double.</summary>
    public int Multiplier(Card? firstUpcard) =>
        Knock == KnockRule.Oklahoma && SpadesDouble && firstUpcard?.Suit == Spades ? 2 : 1;

    /// <summary>The gin bonus: 20 in Classic, 25 in Standard.</summary>
    public int GinBonus => Scoring == ScoringRule.Standard ? 25 : RoundScoring.GinBonus;

    /// <summary>The bonus for Big Gin, in place of the gin bonus: 30 in Classic, 31 in Standard.</summary>
    public int BigGinBonus => Scoring == ScoringRule.Standard ? 31 : 30;

    /// <summary>The defender's bonus for an undercut: 10 in Classic, 25 in Standard.</summary>
    public int UndercutBonus => Scoring == ScoringRule.Standard ? 25 : RoundScoring.UndercutBonus;

    /// <summary>The match winner's game bonus (Standard only).</summary>
    public int GameBonus => Scoring == ScoringRule.Standard ? 100 : 0;

    /// <summary>The line bonus for each round a seat won (Standard only).</summary>
    public int LineBonus => Scoring == ScoringRule.Standard ? 25 : 0;

    /// <summary>Whether these are this game's own rules.</summary>
    public bool IsDefault => this == Default;

    /// <summary>
    /// A short stable name of the rules, for logs, the command line and the store's records:
    /// "classic-10-100", "standard-oklahoma-spades-150-biggin-drawn-hollywood".
    /// </summary>
    public override string ToString()
    {
        var parts = new List<string>
        {
            Scoring == ScoringRule.Standard ? "standard" : "classic",
            Knock == KnockRule.Oklahoma ? "oklahoma" : "10",
        };
        if (Knock == KnockRule.Oklahoma && SpadesDouble)
        {
            parts.Add("spades");
        }

        parts.Add(Target.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (BigGin)
        {
            parts.Add("biggin");
        }

        if (StockEnd == StockEndRule.Draw)
        {
            parts.Add("drawn");
        }

        if (Hollywood)
        {
            parts.Add("hollywood");
        }

        return string.Join('-', parts);
    }

    /// <summary>Reads a name written by <see cref="ToString"/>; null when it is not one.</summary>
    public static RuleSet? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var rules = Default;
        var parts = text.Trim().ToLowerInvariant().Split('-');
        var hasTarget = false;
        foreach (var part in parts)
        {
            switch (part)
            {
                case "classic": rules = rules with { Scoring = ScoringRule.Classic }; break;
                case "standard": rules = rules with { Scoring = ScoringRule.Standard }; break;
                case "10": rules = rules with { Knock = KnockRule.Ten }; break;
                case "oklahoma": rules = rules with { Knock = KnockRule.Oklahoma }; break;
                case "spades": rules = rules with { SpadesDouble = true }; break;
                case "biggin": rules = rules with { BigGin = true }; break;
                case "drawn": rules = rules with { StockEnd = StockEndRule.Draw }; break;
                case "hollywood": rules = rules with { Hollywood = true }; break;
                default:
                    if (!hasTarget && int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var target) && Targets.Contains(target))
                    {
                        rules = rules with { Target = target };
                        hasTarget = true;
                        break;
                    }

                    return null;
            }
        }

        return rules.SpadesDouble && rules.Knock != KnockRule.Oklahoma ? null : rules;
    }
}
