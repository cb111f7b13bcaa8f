/*
 * Checks the review strip on the finish screen, which offers the rounds of the match just finished
 * and the number of hints used. Played makes a complete RoundStory by letting a bot play a seeded
 * round on the rules model, with no table. The stories go into the ReviewHistory of the fixture's
 * context before the screen opens, and the screen reads them from there.
 */
using GinRummy.Engine.Input;
using GinRummy.Game.Coaching;
using GinRummy.Game.Finish;
using GinRummy.Rules;
using GinRummy.Tests.Game.Finish;
using GinRummy.Tests.Rules.RoundModel;

namespace GinRummy.Tests.Game.Coaching;

public sealed class FinishReviewTests
{
    private static RoundStory Played(int seed, int roundNumber, RuleSet? rules = null)
    {
        var round = Round.Deal(GameMode.GinRummy, new Random(seed), rules ?? RuleSet.Default);
        var story = RoundStory.Of(round, roundNumber);
        // Recording after each command fills the story while the round runs, so it is complete
        // when returned.
        RoundRunner.Play(round, new RoundBot(Seat.Human, seed), afterCommand: story.Record);
        return story;
    }

    [Fact]
    public void The_finish_screen_offers_each_rounds_review_and_the_hints_used()
    {
        var f = new FinishFixture();
        var history = ReviewHistory.Of(f.Context);
        var match = history.RoundStarted(GameMode.GinRummy, 1, Played(1, 1));
        history.RoundStarted(GameMode.GinRummy, 2, Played(2, 2, RuleSet.Parse("standard-oklahoma-150-biggin")));
        // Repeated hints for one step count once: the two calls for round 1, turn 4, ToDraw give
        // 1, and the call for round 2 brings the total to 2.
        match.CountHint(1, 4, RoundPhase.ToDraw);
        match.CountHint(1, 4, RoundPhase.ToDraw);
        match.CountHint(2, 0, RoundPhase.ToDiscard);
        history.MatchFinished();
        Assert.Null(history.Current);

        f.Open(FinishGameLayout.Name);
        f.Advance(0.1f);
        Assert.Equal("Hints used: 2", f.Text("CanvasFinish/ReviewStrip/TextHintsUsed"));
        Assert.True(f.Node("CanvasFinish/ReviewStrip").ActiveInHierarchy);
        f.Click("CanvasFinish/ReviewStrip/Buttons/ButtonReview2");
        var review = f.Screen.FindDeep(ReviewPanel.PanelName)!.GetComponent<ReviewPanel>()!;
        // Button numbers start at 1 and the list at 0, so ButtonReview2 opens Rounds[1], the story
        // played under the Oklahoma rules whose name the label shows.
        Assert.Same(match.Rounds[1], review.Story);
        Assert.Equal("Standard · Oklahoma · to 150 · Big Gin", review.RulesLabel.Text);

        f.Host.Input.KeyDown(Key.Escape);
        f.Advance(0.1f);
        Assert.False(review.IsOpen);
        Assert.Equal(FinishGameLayout.Name, f.Host.CurrentScreenName);
    }

    [Fact]
    public void With_no_finished_match_in_memory_the_strip_stays_hidden()
    {
        var f = new FinishFixture();
        f.Open(FinishGameLayout.Name);
        f.Advance(0.1f);
        Assert.False(f.Node("CanvasFinish/ReviewStrip").ActiveInHierarchy);
    }
}
