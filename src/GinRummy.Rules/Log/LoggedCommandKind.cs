namespace GinRummy.Rules;

/// <summary>The commands a seat gives a round, as a round log keeps them.</summary>
public enum LoggedCommandKind
{
    Pass,
    TakeUpcard,
    DrawFromStock,
    Discard,
    Finish,
    Reorder,
    BigGin,
}
