namespace GinRummy.Rules;

/// <summary>Why the coach would not knock although the hand may.</summary>
public enum WaitReason
{
    None,

    /// <summary>The round is well on and the deadwood is high enough to be undercut.</summary>
    Late,

    /// <summary>The computer has taken cards from the discard pile: its melds are growing.</summary>
    Taken,
}
