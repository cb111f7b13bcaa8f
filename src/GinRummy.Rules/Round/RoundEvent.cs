namespace GinRummy.Rules;

/// <summary>Something a command changed in the round, for a view to show.</summary>
public abstract record RoundEvent;
