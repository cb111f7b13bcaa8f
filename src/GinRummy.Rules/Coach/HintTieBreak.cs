namespace GinRummy.Rules;

/// <summary>What set the advised discard apart from the next best one.</summary>
public enum HintTieBreak
{
    /// <summary>It leaves the fewest deadwood points, alone (or the next best card is as good in every way).</summary>
    Deadwood,

    /// <summary>Level on deadwood, it keeps more unseen cards that would improve the hand.</summary>
    Outs,

    /// <summary>Level on deadwood and outs, it is less likely to feed the computer a card next to one it took.</summary>
    Risk,
}
