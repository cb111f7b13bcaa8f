
namespace GinRummy.Rules;

/// <summary>The card the computer gives away and whether it finishes the round with it.</summary>
public sealed record DiscardDecision(Card Card, DiscardAction Action)
{
    public bool IsFinish => Action != DiscardAction.Discard;
}
