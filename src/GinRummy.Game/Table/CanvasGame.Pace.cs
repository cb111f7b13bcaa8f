using GinRummy.Engine.Timing;
using GinRummy.Game.Prefs;
using GinRummy.Rules;

namespace GinRummy.Game.Table;

// The table's pace and its opponent, both read from the player's options when the table opens.
public sealed partial class CanvasGame
{
    private float? timeFactor;
    private ICpuOpponent? opponent;
    private Round? opponentRound;

    /// <summary>The share of their normal time the table's waits and motions take: 1 at normal speed, less when fast.</summary>
    public float TimeFactor => timeFactor ??= PlayOptions.Of(Context).TimeFactor();

    /// <summary>How many times faster than normal the table's motions run.</summary>
    public float Speedup => 1f / TimeFactor;

    /// <summary>The computer playing this table, of the level the player chose.</summary>
    public ICpuOpponent Opponent => opponent ??= PlayOptions.Of(Context).GetOpponentLevel().Create(Context.Random);

    /// <summary>A wait of the table, shortened by fast play.</summary>
    internal Wait Pausa(float seconds) => Wait.Seconds(seconds * TimeFactor);

    /// <summary>The opponent, told of a new round the first time it is asked about it.</summary>
    private ICpuOpponent OpponentFor(Round round)
    {
        if (!ReferenceEquals(opponentRound, round))
        {
            Opponent.NewRound();
            opponentRound = round;
        }

        return Opponent;
    }
}
