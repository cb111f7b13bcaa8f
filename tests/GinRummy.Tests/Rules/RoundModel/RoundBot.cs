using GinRummy.Rules;

namespace GinRummy.Tests.Rules.RoundModel;

/// <summary>
/// A simple player for one seat of a round model: it takes an upcard that joins a meld, lays down the card the
/// finish button would name, and finishes whenever that card allows it. Past <see cref="LongRound"/> turns it varies
/// its play at random, so two seats repeating each other cannot cycle for ever.
/// </summary>
internal sealed class RoundBot(int seient, int seed)
{
    public const int LongRound = 200;

    private readonly Random rnd = new(seed);
    private readonly List<Card> cartes = new(12);

    public int Seient { get; } = seient;

    /// <summary>One command for the seat; the round must be waiting for it.</summary>
    public CommandResult Play(Round round)
    {
        var ma = round.Hand(Seient);
        var varia = round.TurnCount > LongRound && rnd.Next(3) == 0;
        if (round.Phase == RoundPhase.ToDraw)
        {
            var upcard = round.Upcard!;
            cartes.Clear();
            cartes.AddRange(ma);
            cartes.Add(upcard);
            cartes.Sort();
            var amb = MeldSearch.GetBestSplit(cartes);
            var vol = !amb.Deadwood.Contains(upcard) || rnd.Next(10) == 0;
            if (varia ? rnd.Next(2) == 0 : vol)
            {
                return round.TakeUpcard(Seient);
            }

            return round.IsPassOffered ? round.Pass(Seient) : round.DrawFromStock(Seient);
        }

        var carta = varia ? ma[rnd.Next(ma.Count)] : round.GetFinishingCard(Seient)!;
        return round.CanFinishWith(Seient, carta) == Refusal.None ? round.Finish(Seient, carta) : round.Discard(Seient, carta);
    }
}
