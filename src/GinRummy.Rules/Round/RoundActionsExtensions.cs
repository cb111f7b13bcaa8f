namespace GinRummy.Rules;

/// <summary>Reading a set of legal actions without boxing, so a view may ask every frame.</summary>
public static class RoundActionsExtensions
{
    /// <summary>Whether every action of <paramref name="action"/> is among <paramref name="actions"/>.</summary>
    public static bool Includes(this RoundActions actions, RoundActions action) => (actions & action) == action;
}
