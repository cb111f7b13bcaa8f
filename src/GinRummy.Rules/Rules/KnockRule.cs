namespace GinRummy.Rules;

/// <summary>What deadwood a seat may knock with.</summary>
public enum KnockRule
{
    /// <summary>Ten points or fewer.</summary>
    Ten,

    /// <summary>No more than the first upcard's points; an ace upcard allows gin only.</summary>
    Oklahoma,
}
