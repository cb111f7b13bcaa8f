using System.Globalization;
using GinRummy.Rules;

namespace GinRummy.Tests.Game.Window;

public class HouseRulesWindowTests
{
    private const string Dialog = "CanvasConfig/DialogRules/PanelRules/ImageBackground/";
    private const string Hand = "CanvasGame/MaJugador/";

    [WindowFact]
    public void Standard_scoring_and_Oklahoma_chosen_by_clicks_play_a_round_by_the_upcards_limit_and_score_the_difference()
    {
        using var game = RealGame.Start("--lang", "en", "--seed", "8");
        game.WaitForScene("MainScene");
        game.Click("ButtonSettings");
        game.WaitForScene("ConfigGameScene");
        game.Click("CanvasConfig/PanelStatistics/ButtonRules");
        WindowRound.AtRest(game, Dialog + "ButtonRule_scoring");
        game.Click(Dialog + "ButtonRule_scoring");
        game.WaitFor(s => s.Find(Dialog + "ButtonRule_scoring/Text")?.Text == "Standard", "Standard scoring chosen");
        game.Click(Dialog + "ButtonRule_knock");
        game.WaitFor(s => s.Find(Dialog + "ButtonRule_scoring/Text")?.Text == "Standard" && s.Find(Dialog + "ButtonRule_knock/Text")?.Text == "Oklahoma", "Standard and Oklahoma chosen");
        game.Screenshot("rules-standard-oklahoma");
        game.Key("Escape");
        game.WaitFor(s => s.Find("CanvasConfig/DialogRules/PanelRules") is not { Visible: true }, "the rules dialog closed");
        game.Key("Escape");
        game.WaitForScene("MainScene");

        game.Click("ButtonGinRummy");
        game.WaitForScene("GameScene");

        // The first upcard as dealt: the only card on the discard pile while both hands hold ten.
        var dealt = game.WaitFor(s => s.Settled && Cards(s, Hand).Count == 10 && Cards(s, "CanvasGame/piloDescartades/").Count == 1, "the deal");
        var upcard = ParseCard(Cards(dealt, "CanvasGame/piloDescartades/")[0].Name);
        var limit = RuleSet.Parse("standard-oklahoma-100")!.KnockLimit(upcard);

        // At every discard step seen, the finish button offers a knock exactly when the hand is within that limit (the
        // button is set in the frame the step opens, before the drop zone shows).
        var steps = 0;
        var held = 0;
        WindowRound.PlayUntilNext(game, TimeSpan.FromMinutes(3), s =>
        {
            var hand = Cards(s, Hand);
            if (hand.Count != 11 || s.Find("dropZoneDescartades") is not { Visible: true })
            {
                return;
            }

            var cards = hand.Select(c => ParseCard(c.Name)).ToList();
            var least = cards.Min(c => MeldSearch.GetBestSplit(cards.Where(x => !x.Equals(c)).ToList()).DeadwoodPoints());
            var offer = s.Find("buttonGinKnock") is { Visible: true } ? s.Find("textButtonGinKnock")?.Text : null;
            Assert.Equal(least == 0 ? "GIN" : least <= limit ? "KNOCK" : null, offer);
            steps++;
            held += least > limit && least <= RuleSet.DefaultKnockLimit ? 1 : 0;
        });
        // The seed's 3♠ sets a limit of 3. How the round runs depends on the player's moves, which a busy machine can
        // change (a snapshot a frame late), so a hand between the limit and 10 is counted when it comes, not required.
        Assert.True(limit < RuleSet.DefaultKnockLimit, $"the upcard {upcard} should set a limit under 10, not {limit}");
        Assert.True(steps > 0, "the round should have seen a discard step");
        if (held == 0)
        {
            Console.Error.WriteLine($"house rules window test: no hand between the limit of {limit} and 10 in {steps} steps");
        }

        // Next shows once every point has landed: the summary and the scores are final.
        var end = game.WaitFor(s => s.Find("Fila_points_1") is { Visible: true } && s.Find("buttonNext") is { Visible: true }, "the round's summary");
        game.Screenshot("oklahoma-standard-round-end");

        // Standard scoring: one seat scores, the difference of the counts, with 25 more for gin or an undercut.
        int Value(string name) => int.Parse(end.Find(name)!.Text!.TrimStart('+'), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        int[] deadwood = [Value("Fila_deadwood_0"), Value("Fila_deadwood_1")];
        int[] points = [Value("Fila_points_0"), Value("Fila_points_1")];
        var title = end.Find("CanvasGame/ResumRonda/TextTitol")!.Text!;
        var finisher = title.StartsWith("You", StringComparison.Ordinal) ? 0 : 1;
        var gin = title.Contains("gin", StringComparison.Ordinal);
        Assert.True(deadwood[finisher] <= limit, $"{title} with {deadwood[finisher]} against a limit of {limit} ({upcard})");
        var winner = points[0] > 0 ? 0 : 1;
        Assert.Equal(0, points[1 - winner]);
        var undercut = winner != finisher;
        Assert.Equal(Math.Abs(deadwood[0] - deadwood[1]) + (gin || undercut ? 25 : 0), points[winner]);
        Assert.Equal([points[0] + " / 100", points[1] + " / 100"], new[] { "textPuntsAcumulats", "textPuntsAcumulatsCPU" }.Select(n => end.Find(n)!.Text));

        WindowRound.LeaveTable(game);
        game.Click("ButtonQuit");
        Assert.Equal(0, game.WaitForExit(RealGame.StepTimeout));
    }

    private static List<NodeInfo> Cards(SceneInfo s, string pile) =>
        [.. s.Nodes.Where(n => n.Visible && n.Path == pile + n.Name && n.Name.StartsWith("Card", StringComparison.Ordinal) && !n.Name.EndsWith("copia", StringComparison.Ordinal))];

    private static Card ParseCard(string name)
    {
        var parts = name["Card".Length..].Split('#');
        return new Card(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
