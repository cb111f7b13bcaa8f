/*
 * Drives the real game window through one round: ask for a hint, play to the end, open the review,
 * step through it and close it. WaitFor holds the script until the window reports the expected
 * state, so the steps must stay in this order.
 */
using GinRummy.Tests.Game.Window;

namespace GinRummy.Tests.Game.Coaching;

public class CoachWindowTests
{
    [WindowFact]
    public void A_hint_shows_on_a_real_click_and_the_rounds_review_opens_and_steps_with_the_keys()
    {
        using var game = RealGame.Start("--scene", "GameScene", "--seed", "5", "--lang", "en");
        game.WaitFor(s => s.Find("buttonAgafarDescartades") is { Visible: true }, "the player's first step", RealGame.StartTimeout);
        game.Click("buttonConsell");
        var hint = game.WaitFor(s => s.Find("TextConsell") is { Visible: true, Text.Length: > 10 }, "the hint").Find("TextConsell")!;
        // The fixed seed 5 settles the deal, so the advice can be checked for one known card;
        // another seed would need another card here.
        Assert.Contains("5♣", hint.Text, StringComparison.Ordinal);
        game.Screenshot("coach-hint");

        WindowRound.PlayUntilNext(game, TimeSpan.FromMinutes(4));
        game.Key("r");
        game.WaitFor(s => s.Find("TextPas") is { Visible: true, Text: { } t } && t.StartsWith("Turn 0 of", StringComparison.Ordinal), "the review on the deal");
        // The review opens on turn 0, the deal, so two presses lead to turn 2.
        game.Key("Right", "Right");
        game.WaitFor(s => s.Find("TextPas")?.Text?.StartsWith("Turn 2 of", StringComparison.Ordinal) == true, "the review on the second turn");
        game.Screenshot("coach-review");
        game.Key("Escape");
        var after = game.WaitFor(s => s.Find("ReviewPanel") is { Visible: false }, "the review to close");
        Assert.Equal("GameScene", after.Scene);
        Assert.True(after.Find("buttonNext")!.Visible);
    }
}
