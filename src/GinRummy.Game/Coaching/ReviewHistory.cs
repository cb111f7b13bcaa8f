using GinRummy.Engine.Host;
using GinRummy.Rules;

namespace GinRummy.Game.Coaching;

/// <summary>
/// The match being played and the last finished one, kept in memory for the hand review and the hint count; nothing
/// of it outlives the game. One per game context, so two games in one process (two tests) never share it.
/// </summary>
public sealed class ReviewHistory
{
    /// <summary>The match in play; null before the first round and once it has finished.</summary>
    public MatchReview? Current { get; private set; }

    /// <summary>The last match that reached its end; null until one has.</summary>
    public MatchReview? LastFinished { get; private set; }

    /// <summary>The history of the game running with <paramref name="context"/>.</summary>
    public static ReviewHistory Of(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Shared(_ => new ReviewHistory());
    }

    /// <summary>A round was dealt: round 1 (or another mode) starts a new match; returns the match it belongs to.</summary>
    public MatchReview RoundStarted(GameMode gameMode, int roundNumber, RoundStory story)
    {
        ArgumentNullException.ThrowIfNull(story);
        if (Current == null || roundNumber <= 1 || Current.GameMode != gameMode)
        {
            Current = new MatchReview(gameMode);
        }

        Current.AddRound(story);
        return Current;
    }

    /// <summary>The match reached its end: it becomes the last finished one.</summary>
    public void MatchFinished()
    {
        if (Current != null)
        {
            LastFinished = Current;
            Current = null;
        }
    }
}
