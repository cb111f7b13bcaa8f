using GinRummy.Game.Coaching;
using GinRummy.Game.Prefs;
using GinRummy.Rules;

namespace GinRummy.Game.Table;

// What the coach and the hand review read: the player's view of the round and the round's story.
public sealed partial class CanvasGame
{
    /// <summary>This round's story, told from the round's commands as they are carried out.</summary>
    public RoundStory? Story { get; private set; }

    /// <summary>What the player may see of the round.</summary>
    public SeatView? HumanView { get; private set; }

    /// <summary>The match this round belongs to, in the game's memory.</summary>
    public MatchReview? MatchReview { get; private set; }

    /// <summary>A new round on the table: its story starts, and it joins the match's memory.</summary>
    private void FollowRound()
    {
        HumanView = Round.View(HumanSeat);
        Story = Kept is { Log.Commands.Count: > 0 } kept ? StoryFromDeal(kept.Log) : RoundStory.Follow(Round, GamePref.GetRoundNumber());
        Story.Deal = Kept?.Log.Deal;
        MatchReview = Screen == null ? null : ReviewHistory.Of(Context).RoundStarted(Round.GameMode, Story.RoundNumber, Story);
    }

    /// <summary>A resumed round's story told from its deal, with the turns played before the break, and on from here.</summary>
    private RoundStory StoryFromDeal(RoundLog log)
    {
        var replayed = log.Deal.NewRound();
        var story = RoundStory.Follow(replayed, GamePref.GetRoundNumber());
        foreach (var command in log.Commands)
        {
            command.ApplyTo(replayed);
        }

        var live = Round;
        live.Played += (_, result) => story.Record(live, result);
        return story;
    }
}
