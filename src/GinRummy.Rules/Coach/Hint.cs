namespace GinRummy.Rules;

/// <summary>
/// The coach's advice for one step, with what a sentence needs to say why. Deadwood is counted in points over the
/// hand's best split.
/// </summary>
/// <param name="Move">What to do.</param>
/// <param name="Card">The upcard (pass, take, draw) or the card to throw or lay down.</param>
/// <param name="DeadwoodBefore">Deadwood now: the ten cards before a draw, the eleven before a discard.</param>
/// <param name="DeadwoodAfter">Deadwood after the move (for a take, after the best discard that keeps the upcard).</param>
/// <param name="Joins">For a take, the cards of the hand the upcard makes a meld with.</param>
/// <param name="Outs">After a discard, how many unseen cards would lower the deadwood by joining a meld.</param>
/// <param name="TieBreak">What decided between the discards that leave the fewest deadwood points.</param>
/// <param name="RunnerUp">The next best discard when <paramref name="TieBreak"/> decided; null otherwise.</param>
/// <param name="RunnerUpOuts">The outs the runner-up would keep.</param>
/// <param name="Wait">Why a possible knock is not advised.</param>
/// <param name="ComputerTook">Cards the computer took from the discard pile and still holds.</param>
/// <param name="Risky">For a risk tie-break, the cards the computer took that sit next to the runner-up.</param>
public sealed record Hint(
    HintMove Move,
    Card? Card,
    int DeadwoodBefore,
    int DeadwoodAfter,
    IReadOnlyList<Card> Joins,
    int Outs,
    HintTieBreak TieBreak,
    Card? RunnerUp,
    int RunnerUpOuts,
    WaitReason Wait,
    IReadOnlyList<Card> ComputerTook,
    IReadOnlyList<Card> Risky)
{
    /// <summary>No advice.</summary>
    public static Hint None { get; } = new(HintMove.None, null, 0, 0, [], 0, HintTieBreak.Deadwood, null, 0, WaitReason.None, [], []);
}
