namespace GinRummy.Rules;

/// <summary>The scoring of one round, in the order the table shows it.</summary>
/// <param name="JugadorAcaba">The seat that knocked or went gin.</param>
/// <param name="JugadorGuanyador">The seat that takes the round: the finisher, or the opponent after an undercut.</param>
/// <param name="LayOffs">The opponent's cards laid off onto the finisher's melds, in the opponent's order.</param>
/// <param name="CartesPerAcabador">The opponent's cards scored for the finisher, one by one, in this order.</param>
/// <param name="CartesPerRival">The finisher's cards scored for the opponent, one by one, in this order.</param>
/// <param name="Gin">The finisher has no unmatched card and takes <see cref="RoundScoring.GIN_BONUS"/>.</param>
/// <param name="Knock">The opponent scored more than the finisher and takes <see cref="RoundScoring.KNOCK_BONUS"/>.</param>
/// <param name="PuntsRound">Points of the round by seat (<see cref="Seats"/>), bonuses included.</param>
public sealed record RoundResult(
    int JugadorAcaba,
    int JugadorGuanyador,
    IReadOnlyList<LayOff> LayOffs,
    IReadOnlyList<Card> CartesPerAcabador,
    IReadOnlyList<Card> CartesPerRival,
    bool Gin,
    bool Knock,
    IReadOnlyList<int> PuntsRound);
