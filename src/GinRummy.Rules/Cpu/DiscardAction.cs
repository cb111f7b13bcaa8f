namespace GinRummy.Rules;

/// <summary>How the computer gives its card away.</summary>
public enum DiscardAction
{
    /// <summary>Onto the discard pile; the turn passes to the human.</summary>
    Discard,

    /// <summary>Face down onto the finishing pile, leaving a hand of little enough deadwood.</summary>
    Knock,

    /// <summary>Face down onto the finishing pile, leaving every card melded.</summary>
    Gin,
}
