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

    internal static CommandResult Refused(Refusal refusal) => new(refusal, NoEvents);

    internal static CommandResult Done(params RoundEvent[] events) => new(Refusal.None, events);

    public override string ToString() => Accepted ? string.Join(", ", Events) : "refused: " + Refusal;
}
