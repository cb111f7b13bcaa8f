using GinRummy.Engine.Scene;
using GinRummy.Game.Log;
using GinRummy.Rules;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

// The table is a view of one round model: input goes to it as commands, and the table shows what they changed.
public sealed partial class CanvasGame
{
    /// <summary>The round this table shows; dealt when the table opens.</summary>
    public Round Round { get; private set; } = null!;

    /// <summary>Turn counter of the round; -1 until the table has opened.</summary>
    public int TurnCount => Round?.TurnCount ?? -1;

    /// <summary>Whether the seat to play may still pass on the first upcard.</summary>
    public bool IsPassPossible => Round?.IsPassPossible ?? true;

    /// <summary>Shows another round in place of this one (a replay or a prepared deal), with no motion.</summary>
    internal void SetRound(Round round)
    {
        ArgumentNullException.ThrowIfNull(round);
        if (Kept is { } kept)
        {
            // The dealt round is replaced, not left to resume.
            RoundLogStore.Of(Context).Close(kept.Entry);
            Kept = null;
        }

        Round = round;
        Speech.FollowNarration();
        FollowRound();
    }
}
