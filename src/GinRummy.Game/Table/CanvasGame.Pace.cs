using GinRummy.Engine.Timing;
using GinRummy.Game.Log;
using GinRummy.Game.Prefs;
using GinRummy.Rules;

namespace GinRummy.Game.Table;

// The table's pace, read from the player's options when the table opens; the computer plays it too.
public sealed partial class CanvasGame
{
    /// <summary>The computer's turns at this table.</summary>
    public ComputerTurn Computer { get; }

    /// <summary>The round kept in the store's log as it is played, with its own computer; null for a prepared round.</summary>
    public StoredRound? Kept { get; private set; }

    // The table plays the kept round with the computer its log names, so a replay decides as it did.
    private void Keep(StoredRound kept)
    {
        Kept = kept;
        Round = kept.Round;
        Computer.Use(kept.Round, kept.Opponent);
    }

    private float? timeFactor;

    /// <summary>The share of their normal time the table's waits and motions take: 1 at normal speed, less when fast.</summary>
    public float TimeFactor => timeFactor ??= PlayOptions.Of(Context).TimeFactor();

    /// <summary>How many times faster than normal the table's motions run.</summary>
    public float Speedup => 1f / TimeFactor;

    /// <summary>A wait of the table, shortened by fast play.</summary>
    internal Wait Pause(float seconds) => Wait.Seconds(seconds * TimeFactor);
}
