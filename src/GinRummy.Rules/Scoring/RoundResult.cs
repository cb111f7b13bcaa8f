namespace GinRummy.Rules;

/// <summary>The scoring of one round, in the order the table shows it.</summary>
/// <param name="Finisher">The seat that knocked or went gin.</param>
/// <param name="Winner">The seat that takes the round: the finisher, or the opponent after an undercut.</param>
/// <param name="LayOffs">The opponent's cards laid off onto the finisher's melds, in the opponent's order.</param>
/// <param name="CardsForFinisher">The opponent's cards scored for the finisher, one by one, in this order.</param>
/// <param name="CardsForOpponent">The finisher's cards scored for the opponent, one by one, in this order.</param>
/// <param name="Gin">The finisher has no unmatched card and takes <see cref="RoundScoring.GinBonus"/>.</param>
/// <param name="Undercut">The opponent scored more than the finisher and takes <see cref="RoundScoring.UndercutBonus"/>.</param>
/// <param name="RoundPoints">Points of the round by seat (<see cref="Seats"/>), bonuses included.</param>
/// <param name="BigGin">The finisher melded all eleven cards and laid none down.</param>
/// <param name="Multiplier">What the points were multiplied by (a doubling spade upcard).</param>
/// <param name="Drawn">The stock ran out: nobody finished and nobody scores.</param>
/// <param name="Bonus">By seat, the points of the round beyond the cards counted one by one (bonuses, and under standard scoring the difference taken off).</param>
public sealed record RoundResult(
    Seat Finisher,
    Seat Winner,
    IReadOnlyList<LayOff> LayOffs,
    IReadOnlyList<Card> CardsForFinisher,
    IReadOnlyList<Card> CardsForOpponent,
    bool Gin,
    bool Undercut,
    IReadOnlyList<int> RoundPoints,
    bool BigGin = false,
    int Multiplier = 1,
    bool Drawn = false,
    IReadOnlyList<int>? Bonus = null)
{
    /// <summary>A drawn round: no finisher's points, no winner's crown; <paramref name="lastSeat"/> made the last discard.</summary>
    public static RoundResult DrawnRound(Seat lastSeat) => new(lastSeat, lastSeat, [], [], [], false, false, [0, 0], Drawn: true, Bonus: [0, 0]);
}
