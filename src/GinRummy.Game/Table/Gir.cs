namespace GinRummy.Game.Table;

/// <summary>How a card being taken turns over: before it moves, when it lands, or not at all.</summary>
public enum Gir
{
    Principi = 0,
    Final = 1,
    No = 2,
}
