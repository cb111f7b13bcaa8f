namespace GinRummy.Game.Table;

/// <summary>How a card being taken turns over: before it moves, when it lands, or not at all.</summary>
public enum Flip
{
    AtStart = 0,
    AtEnd = 1,
    No = 2,
}
