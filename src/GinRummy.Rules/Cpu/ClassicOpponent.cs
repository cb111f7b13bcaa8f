namespace GinRummy.Rules;

/// <summary>The classic computer: the card ratings' choices, exactly, with nothing remembered between turns.</summary>
public sealed class ClassicOpponent : ICpuOpponent
{
    public void NewRound()
    {
        // Nothing is remembered.
    }

    public DrawAction ChooseDraw(SeatView view) => CpuPlayer.ChooseDraw(view);

    public DiscardDecision ChooseDiscard(SeatView view) => CpuPlayer.ChooseDiscard(view);
}
