/*
 * Chooses draws and discards from its own seeded generator, so the same seed and the same sequence
 * of views give the same moves.
 */
using GinRummy.Rules;

namespace GinRummy.Strength;

/// <summary>A player that picks among the legal moves at random: the floor every level must clear.</summary>
internal sealed class RandomOpponent(int seed) : ICpuOpponent
{
    public const string Name = "random";

    private readonly Random random = new(seed);

    public void NewRound()
    {
    }

    public DrawAction ChooseDraw(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // With no upcard the generator is not advanced.
        var take = view.Upcard is not null && random.Next(2) == 0;
        return take ? DrawAction.TakeUpcard : view.IsPassOffered ? DrawAction.Pass : DrawAction.DrawFromStock;
    }

    public DiscardDecision ChooseDiscard(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var card = view.Hand[random.Next(view.Hand.Count)];
        // Judged on the hand left after the discard, and never during the opening; when finishing
        // is possible, it knocks half the time.
        var finishes = !view.IsOpening && MeldSearch.CanFinish(CpuPlayer.Without(view.Hand, card), view.GameMode);
        return new DiscardDecision(card, finishes && random.Next(2) == 0 ? DiscardAction.Knock : DiscardAction.Discard);
    }
}
