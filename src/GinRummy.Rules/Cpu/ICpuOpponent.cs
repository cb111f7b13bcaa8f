namespace GinRummy.Rules;

/// <summary>A computer opponent: it decides from its own seat's view of the round, one step at a time.</summary>
public interface ICpuOpponent
{
    /// <summary>Whether a decision takes long enough to be made off the game's thread (on a copy of the round).</summary>
    bool ThinksLong => false;

    /// <summary>A new round was dealt: forget what the last one showed.</summary>
    void NewRound();

    /// <summary>The draw step: take the upcard, pass, or draw from the stock.</summary>
    DrawAction ChooseDraw(SeatView view);

    /// <summary>The discard step: which card goes, and whether it finishes the round.</summary>
    DiscardDecision ChooseDiscard(SeatView view);
}
