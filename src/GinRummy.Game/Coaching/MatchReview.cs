using GinRummy.Rules;

namespace GinRummy.Game.Coaching;

/// <summary>One match as the game remembers it while it runs: each round's story and the hints the player asked for.</summary>
public sealed class MatchReview
{
    private readonly List<RoundStory> rounds = [];
    private readonly HashSet<(int RoundNumber, int TurnNumber, RoundPhase Phase)> hintSteps = [];

    public MatchReview(GameMode gameMode) => GameMode = gameMode;

    public GameMode GameMode { get; }

    /// <summary>The rounds played so far, in order; the last may still be in play.</summary>
    public IReadOnlyList<RoundStory> Rounds => rounds;

    /// <summary>How many steps of the match the player asked a hint for (asking again in the same step counts once).</summary>
    public int HintsUsed => hintSteps.Count;

    internal void AddRound(RoundStory story)
    {
        rounds.RemoveAll(r => r.RoundNumber >= story.RoundNumber);
        rounds.Add(story);
    }

    /// <summary>Counts a hint given in this step of this round; false when this step had one already.</summary>
    public bool CountHint(int roundNumber, int turnNumber, RoundPhase phase) => hintSteps.Add((roundNumber, turnNumber, phase));
}
