namespace GinRummy.Rules;

/// <summary>The answer to a command: what changed, or why nothing did.</summary>
public sealed class CommandResult
{
    private static readonly RoundEvent[] NoEvents = [];

    private CommandResult(Refusal refusal, IReadOnlyList<RoundEvent> events)
    {
        Refusal = refusal;
        Events = events;
    }

    /// <summary>Whether the command was carried out.</summary>
    public bool Accepted => Refusal == Refusal.None;

    /// <summary>Why nothing changed; <see cref="Refusal.None"/> when the command was carried out.</summary>
    public Refusal Refusal { get; }

    /// <summary>What changed, in order; empty when refused.</summary>
    public IReadOnlyList<RoundEvent> Events { get; }

    /// <summary>The card the command moved (drawn, taken, thrown or laid down); null when refused or when it moved none.</summary>
    public CardMoved? Moved => First<CardMoved>();

    /// <summary>The turn handed over by the command; null when the turn stays.</summary>
    public TurnPassed? Turn => First<TurnPassed>();

    /// <summary>The stock the draw emptied, rebuilt from the discards; null when the stock did not run out.</summary>
    public StockRefilled? Refill => First<StockRefilled>();

    /// <summary>The round's end the command brought; null when the round goes on.</summary>
    public RoundEnded? Ended => First<RoundEnded>();

    internal static CommandResult Refused(Refusal refusal) => new(refusal, NoEvents);

    internal static CommandResult Done(params RoundEvent[] events) => new(Refusal.None, events);

    private T? First<T>()
        where T : RoundEvent
    {
        foreach (var e in Events)
        {
            if (e is T found)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Accepted ? string.Join(", ", Events) : "refused: " + Refusal;
}
