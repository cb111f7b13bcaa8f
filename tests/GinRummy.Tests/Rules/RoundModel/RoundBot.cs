using GinRummy.Rules;

namespace GinRummy.Tests.Rules.RoundModel;

/// <summary>
/// A simple player for one seat of a round model: it takes an upcard that joins a meld, lays down the card the
/// finish button would name, and finishes whenever that card allows it. Past <see cref="LongRound"/> turns it varies
/// its play at random, so two seats repeating each other cannot cycle for ever.
/// </summary>
internal sealed class RoundBot(Seat seat, int seed)
{
    public const int LongRound = 200;

    private readonly Random rnd = new(seed);
    private readonly List<Card> cards = new(12);

    public Seat Seat { get; } = seat;

    /// <summary>One command for the seat; the round must be waiting for it.</summary>
    public CommandResult Play(Round round)
    {
        var hand = round.Hand(Seat);
        var vary = round.TurnCount > LongRound && rnd.Next(3) == 0;
        if (round.Phase == RoundPhase.ToDraw)
        {
            var upcard = round.Upcard!;
            cards.Clear();
            cards.AddRange(hand);
            cards.Add(upcard);
            cards.Sort();
            var with = MeldSearch.GetBestSplit(cards);
            var vol = !with.Deadwood.Contains(upcard) || rnd.Next(10) == 0;
            if (vary ? rnd.Next(2) == 0 : vol)
            {
                return round.TakeUpcard(Seat);
            }

            return round.IsPassOffered ? round.Pass(Seat) : round.DrawFromStock(Seat);
        }

        var piece = vary ? hand[rnd.Next(hand.Count)] : round.GetFinishingCard(Seat)!;
        return round.CanFinishWith(Seat, piece) == Refusal.None ? round.Finish(Seat, piece) : round.Discard(Seat, piece);
    }
}
