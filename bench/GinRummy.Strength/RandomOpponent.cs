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

    public DrawAction ChooseDraw(SeatView vista)
    {
        ArgumentNullException.ThrowIfNull(vista);
        var take = vista.Upcard is not null && random.Next(2) == 0;
        return take ? DrawAction.TakeUpcard : vista.IsPassOffered ? DrawAction.Pass : DrawAction.DrawFromStock;
    }

    public DiscardDecision ChooseDiscard(SeatView vista)
    {
        ArgumentNullException.ThrowIfNull(vista);
        var card = vista.Hand[random.Next(vista.Hand.Count)];
        var finishes = !vista.IsOpening && MeldSearch.CanFinish(CpuPlayer.Without(vista.Hand, card), vista.GameMode);
        return new DiscardDecision(card, finishes && random.Next(2) == 0 ? DiscardAction.Knock : DiscardAction.Discard);
    }
}
