/*
 * Plays staged, already finished hands through the table's round-end routine and checks what it
 * stores, shows, counts and reports, and where Next leads. The usual path is to stage a table,
 * start FinishRound on it, move the fixture's clock, either in small steps to look at the show on
 * its way or straight on until the Next button appears, and then read the results from the stored
 * preferences, the points panel and the summary. Totals, earlier rounds, game services or a drag
 * have to be in place before the routine starts, so the tests that need them stage the table and
 * start the routine themselves. The tests share only constant hands and helpers, so each works on
 * a table of its own.
 */
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Prefs;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.StudioLib.Services;
using GinRummy.StudioLib.Toolkit;
using GinRummy.Tests.Game.Cpu;
using GinRummy.Tests.Game.Table;

namespace GinRummy.Tests.Game.RoundEnd;

/// <summary>
/// Cards in the hand strings are written suit#rank: 1#5 is new Card(1, 5), which the summary shows
/// as 5♣. Court cards count ten as deadwood, so 1#11 with 3#5 makes 15.
/// </summary>
public sealed class RoundEndTests
{
    // The human's runs 1#2-1#4 and 3#9-3#11 and sevens, with 4#6 (6) unmatched.
    private const string Knock6 = "1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 4#6";

    // 23 unmatched: 1#5 (lays off on 1#2-1#4), 4#8, 2#10.
    private const string Cpu23 = "2#1 3#1 4#1 2#2 2#3 2#4 2#5 1#5 4#8 2#10";

    /// <summary>
    /// Stages the hands and starts the round end, but leaves the clock to the caller, who can stop
    /// at any moment of the show or run it through with UntilNext. Anything that must be set before
    /// the round end has to be staged without this helper.
    /// </summary>
    private static TableFixture Finish(string human, string cpu, Seat finisher, GameMode mode = GameMode.GinRummy, int roundNumber = 1)
    {
        var t = StagedTable.Finished(human, cpu, finisher, mode: mode, roundNumber: roundNumber);
        t.Game.StartRoutine(t.Game.FinishRound(finisher));
        return t;
    }

    /// <summary>
    /// The Next button coming up is taken as the end of the show: totals on screen, the summary and
    /// the crown are read only after it.
    /// </summary>
    private static void UntilNext(TableFixture t) => t.RunUntil(() => t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy, 60f);

    /// <summary>
    /// The flying labels are known by their motion component, not by name. The query runs afresh at
    /// each call, so it gives the labels in flight at that moment, in child order.
    /// </summary>
    private static IEnumerable<Node> Labels(TableFixture t) =>
        t.Game.Node.Children.Where(n => n.GetComponent<PointsMotion>() != null);

    /// <summary>
    /// The clock moves in steps that add up (0.05, 1.1, 1, then 0.5), so a change to one step
    /// shifts what every later check sees.
    /// </summary>
    [Fact]
    public void Lays_off_then_counts_card_by_card_with_labels_flying_to_the_scores()
    {
        var t = Finish(Knock6, Cpu23, CanvasGame.HumanSeat);
        var g = t.Game;
        // Just enough time for the opening work of the routine. The computer's 1#5 lays off,
        // leaving 8 + 10 = 18 for the human; the human's 4#6 gives the computer 6; the round
        // number goes from 1 to 2.
        t.Advance(0.05f);

        // The whole round is stored as its end begins, before any label flies: a kill from here on loses none of it.
        Assert.Equal((18, 6, "+18*+6#", 2), (t.GamePref.GetTotalPoints(CanvasGame.HumanSeat), t.GamePref.GetTotalPoints(CanvasGame.CpuSeat), t.GamePref.GetPointsDetail(), t.GamePref.GetRoundNumber()));
        Assert.False(g.Nodes.StockNode.ActiveSelf);
        Assert.False(g.Nodes.ButtonSort.Node.ActiveSelf);
        Assert.Equal("2#1 3#1 4#1 2#2 2#3 2#4 2#5 1#5 4#8 2#10", string.Join(' ', t.HandCards(CanvasGame.CpuSeat)));

        // The laid-off five takes the colour of the run it joins.
        t.Advance(1.1f);
        // The five is still found in the computer's pile: a lay-off is shown by the mark and its
        // colour, not by moving the card to the human's hand.
        var five = g.Piles.GetCardInPile(new Card(1, 5), t.CpuHand)!;
        Assert.True(five.HasMark());
        Assert.Equal(g.Piles.GetCardInPile(new Card(1, 2), t.Hand)!.GetMarkColor(), five.GetMarkColor());
        Assert.Empty(Labels(t));

        // One second later the computer's unmatched 4#8 and then 2#10 are counted for the human, half a second apart.
        t.Advance(1f);
        // A single label here also proves that the laid-off five is not counted: it comes before
        // 4#8 in the hand and would have had a label first.
        var eight = Assert.Single(Labels(t));
        Assert.Equal("+8", eight.GetComponent<Label>()!.Text);
        // Y grows upwards, so a label for a computer's card starts below the card, and one for a
        // human's card starts above it.
        var piece = g.Piles.GetCardInPile(new Card(4, 8), t.CpuHand)!.Node.WorldPosition;
        Assert.Equal(piece.Y - RoundEndShow.CardPointsOffset, eight.WorldPosition.Y, 1f);
        // The screen still reads 0 while the store already holds 18: the shown total follows the
        // show and reaches 18 only by its end.
        Assert.Equal("0 / 100", g.Nodes.TextTotalPoints[(int)CanvasGame.HumanSeat].Text);
        t.Advance(0.5f);
        Assert.Equal(["+8", "+10"], Labels(t).Select(n => n.GetComponent<Label>()!.Text));

        // Then the human's 4#6 for the computer, drawn above the card.
        t.RunUntil(() => Labels(t).Any(n => n.GetComponent<Label>()!.Text == "+6"));
        // The newest label is the last child; labels of the computer's cards may still be flying
        // before it.
        var six = Labels(t).Last();
        Assert.Equal(g.Piles.GetCardInPile(new Card(4, 6), t.Hand)!.Node.WorldPosition.Y + RoundEndShow.CardPointsOffset, six.WorldPosition.Y, 1f);

        UntilNext(t);
        // Still one entry, the same as at the start: the show has not stored the round a second
        // time.
        Assert.Equal("+18*+6#", t.GamePref.GetPointsDetail());
        // The deadwood row gives each seat its own unmatched points, 6 and 18, while the points go
        // crosswise: the human scores the 18 and the computer the 6.
        Assert.Equal("5♣ 6 18", $"{Summary(g, "laid_off", Seat.Cpu)} {Summary(g, "deadwood", Seat.Human)} {Summary(g, "deadwood", Seat.Cpu)}");
        Assert.Equal("18 / 100", g.Nodes.TextTotalPoints[(int)CanvasGame.HumanSeat].Text);
        Assert.Equal("6 / 100", g.Nodes.TextTotalPoints[(int)CanvasGame.CpuSeat].Text);
        Assert.Empty(Labels(t));
    }

    // Each case: the human's hand, the computer's, who finishes, the detail entry, who takes the crown.
    [Theory]
    // Knock with 9; the computer lays off 1#5 and 1#7 and keeps 4#4: 4 against 9 + 10.
    [InlineData("1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 4#9", "2#1 3#1 4#1 2#2 2#3 2#4 2#5 1#5 1#7 4#4", CanvasGame.HumanSeat, "+4*+19", CanvasGame.CpuSeat, "undercut")]
    // Seven against seven: no bonus, the crown stays with the finisher.
    [InlineData("1#2 1#3 1#4 1#5 3#9 3#10 3#11 2#1 4#2 2#4", "2#10 2#11 2#12 3#1 3#2 3#3 4#7 4#8 4#9 1#7", CanvasGame.HumanSeat, "+7*+7", CanvasGame.HumanSeat, null)]
    // The computer's gin: the human lays off 2#13 and 4#6 and keeps 1#11 and 3#5: 15 + 20, and a plain 0.
    [InlineData("1#2 1#3 1#4 1#9 2#9 3#9 2#13 4#6 1#11 3#5", "2#10 2#11 2#12 3#1 3#2 3#3 4#7 4#8 4#9 4#10", CanvasGame.CpuSeat, "0*+35", CanvasGame.CpuSeat, "gin_bonus")]
    public void Scores_bonuses_and_crown(string human, string cpu, Seat finisher, string detail, Seat crown, string? bonus)
    {
        var t = Finish(human, cpu, finisher);
        UntilNext(t);
        var g = t.Game;
        // In the stored detail the human's points come first, a * divides them from the
        // computer's, and a # closes the round's entry.
        Assert.Equal(detail + "#", t.GamePref.GetPointsDetail());
        // The parser accepts a leading plus, so "+4*+19" gives 4 and 19, and the plain "0" of a
        // lost gin gives 0.
        var points = detail.Split('*').Select(p => int.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(points, g.RoundEnd.RoundPoints);
        Assert.Equal(points[0], t.GamePref.GetTotalPoints(CanvasGame.HumanSeat));
        Assert.Equal(points[1], t.GamePref.GetTotalPoints(CanvasGame.CpuSeat));

        var line = Assert.Single(g.Nodes.PointsDetail.Children, n => n.Name.StartsWith(g.Nodes.DetailLineTemplate.Name, StringComparison.Ordinal));
        var labels = line.GetComponentsInChildren<Label>(true).ToList();
        Assert.Equal(["1", .. detail.Split('*')], labels.Take(3).Select(l => l.Text));
        Assert.True(g.Nodes.ImageCrown.ActiveInHierarchy);
        // The first label of a line is the round number, so a seat's points are at its index plus
        // one.
        Assert.Same(labels[(int)crown + 1].Node, g.Nodes.ImageCrown.Parent);

        // The crown sits on its own number's column, above the digits and below the headers' text; the backing ends
        // just under the one line; the column headers keep inside its edge.
        var number = labels[(int)crown + 1];
        var (crownMin, crownMax) = g.Nodes.ImageCrown.WorldBounds();
        // The label's position is taken as the middle of its digits and 0.36 of the font size as
        // half their height: at size 50 the digits end 18 above the middle. The header's lower
        // edge is reckoned the same way, downwards.
        var digitsTop = number.Node.WorldPosition.Y + (number.FontSize * 0.36f);
        Assert.True(crownMin.Y >= digitsTop, "the crown covers the winner's number");
        var (numberMin, numberMax) = number.Node.WorldBounds();
        Assert.InRange((crownMin.X + crownMax.X) / 2f, numberMin.X, numberMax.X);
        var above = g.Nodes.PointsDetail.Find(crown == Seat.Human ? "TextJugador" : "TextCPU")!;
        var headerBottom = above.WorldPosition.Y - (above.GetComponent<Label>()!.FontSize * 0.36f);
        Assert.True(crownMax.Y <= headerBottom, "the crown runs into the header above");
        var (backgroundMin, backgroundMax) = g.Nodes.PointsDetail.Find("Fons")!.WorldBounds();
        Assert.True(crownMin.X >= backgroundMin.X && crownMax.Y <= backgroundMax.Y, "the crown is outside the panel");
        Assert.InRange(line.WorldBounds().Min.Y - backgroundMin.Y, 5f, 40f);
        foreach (var header in new[] { "TextJugador", "TextCPU" })
        {
            var (hMin, hMax) = g.Nodes.PointsDetail.Find(header)!.WorldBounds();
            Assert.True(hMin.X >= backgroundMin.X + 10f && hMax.X <= backgroundMax.X - 10f, header + " runs to the panel's edge");
        }

        // The summary says the same, with the bonus on its own row for the seat that earned it.
        Assert.Equal(detail, Summary(g, "points", Seat.Human) + "*" + Summary(g, "points", Seat.Cpu));
        Assert.Equal(UiTheme.Gold, g.RoundEnd.Summary!.Find("Fila_points_" + (int)crown)!.GetComponent<Label>()!.Color);
        // A row that is not there reads as null, so these two lines also check that no bonus shows
        // up unearned. The undercut is looked up at the other seat, since it goes to the
        // finisher's opponent.
        Assert.Equal(bonus == "gin_bonus" ? "+20" : null, Summary(g, "gin_bonus", finisher));
        Assert.Equal(bonus == "undercut" ? "+10" : null, Summary(g, "undercut", finisher.Other()));

        // It says how it counts, in one line under its last row, inside its backing, and is titled in a whole sentence.
        var rule = g.RoundEnd.Summary!.Find("TextRegla")!;
        Assert.Equal("Each side scores the other's deadwood", rule.GetComponent<Label>()!.Text);
        var (ruleMin, _) = rule.WorldBounds();
        var (summaryMin, _) = g.RoundEnd.Summary!.Find("Fons")!.WorldBounds();
        Assert.True(ruleMin.Y >= summaryMin.Y, "the scoring rule runs out of the summary");
        Assert.True(rule.WorldPosition.Y < g.RoundEnd.Summary!.Find("Fila_points_0")!.WorldPosition.Y, "the scoring rule is under the rows");
        Assert.Contains(g.RoundEnd.Summary!.Find("TextTitol")!.GetComponent<Label>()!.Text, new[] { "You knock", "You go gin", "The computer knocks", "The computer goes gin" });

        // The round joins the match's statistics with its points.
        var tally = GinRummy.Game.Stats.RoundTally.Parse(t.Context.Store.GetString(GinRummy.Game.Stats.MatchHistory.KeyTally, ""));
        // The finisher gets either a gin or a knock, never both. An undercut leaves the finisher's
        // knock counted and adds one undercut for the opponent.
        Assert.Equal((1, bonus == "gin_bonus" ? 1 : 0, bonus == "gin_bonus" ? 0 : 1), (tally.Rounds, tally.Gins[(int)finisher], tally.Knocks[(int)finisher]));
        Assert.Equal(bonus == "undercut" ? 1 : 0, tally.Undercuts[(int)finisher.Other()]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // let go just before: its redraw a tenth later falls inside the round end
    public void A_drag_held_or_just_ended_when_the_computer_finishes_leaves_the_melds_as_split(bool held)
    {
        // Sorted, the sevens' set runs straight into the spade run: read from the row, 4#7 would join the set.
        var t = StagedTable.Finished("1#7 2#7 3#7 4#7 4#8 4#9 1#1 2#3 3#12 1#13", "2#10 2#11 2#12 3#1 3#2 3#3 4#10 4#11 4#12 4#13", CanvasGame.CpuSeat);
        var g = t.Game;
        // The dragged king is unmatched, so the drag itself touches neither of the melds checked
        // below.
        var piece = g.Piles.GetCardInPile(new Card(1, 13), t.Hand)!.Node;
        t.Host.Input.PointerDown(piece.WorldPosition);
        t.Advance(TableFixture.Frame);
        t.Host.Input.PointerMove(piece.WorldPosition + new System.Numerics.Vector2(0f, 80f));
        t.Advance(TableFixture.Frame);
        // The ghost proves that a drag has really begun; without it both cases would pass through
        // the round end with nothing held.
        Assert.NotNull(piece.GetComponent<Draggable>()!.Ghost);
        if (!held)
        {
            t.Host.Input.PointerUp(piece.WorldPosition);
            t.Advance(TableFixture.Frame);
            Assert.Null(piece.GetComponent<Draggable>()!.Ghost);
        }

        // No frame passes between the release and this start, so the redraw still pending from the
        // drop has to fall within the round end.
        g.StartRoutine(g.FinishRound(CanvasGame.CpuSeat));
        t.Advance(1.5f);
        var run = new[] { new Card(4, 7), new Card(4, 8), new Card(4, 9) }.Select(c => g.Piles.GetCardInPile(c, t.Hand)!).ToList();
        Assert.All(run, c => Assert.True(c.HasMark()));
        // Had 4#7 been taken into the set of sevens, it would carry the set's colour and the run
        // would show two colours.
        Assert.Single(run.Select(c => c.GetMarkColor()).Distinct());
        Assert.NotEqual(g.Piles.GetCardInPile(new Card(1, 7), t.Hand)!.GetMarkColor(), run[0].GetMarkColor());
    }

    /// <summary>
    /// Rows are named by kind and seat index, as in "Fila_points_0". A missing row gives null, but
    /// the summary itself must exist, so call this only after UntilNext.
    /// </summary>
    private static string? Summary(CanvasGame g, string row, Seat seat) =>
        g.RoundEnd.Summary!.Find("Fila_" + row + "_" + ((int)seat).ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetComponent<Label>()!.Text;

    [Fact]
    public void After_eight_rounds_the_detail_shows_the_last_six_and_the_totals_are_its_sums()
    {
        Prefs(out var detail);
        var t = StagedTable.Finished(Knock6, Cpu23, CanvasGame.HumanSeat, roundNumber: 8);
        // Detail and totals are stored separately, so both are filled here from the same seven
        // rounds; the staged round then adds the eighth to each.
        foreach (var (human, cpu) in detail)
        {
            t.GamePref.SavePointsDetail(RoundScoring.Signed(human), RoundScoring.Signed(cpu));
            t.GamePref.AddTotalPoints(CanvasGame.HumanSeat, human);
            t.GamePref.AddTotalPoints(CanvasGame.CpuSeat, cpu);
        }

        t.Game.StartRoutine(t.Game.FinishRound(CanvasGame.HumanSeat));
        UntilNext(t);
        var g = t.Game;
        var lines = g.Nodes.PointsDetail.Children.Where(n => n.Name.StartsWith(g.Nodes.DetailLineTemplate.Name, StringComparison.Ordinal)).ToList();
        Assert.Equal(["3", "4", "5", "6", "7", "8"], lines.Select(l => l.GetComponentsInChildren<Label>(true).First().Text));
        Assert.Equal(["+18", "+6"], lines[^1].GetComponentsInChildren<Label>(true).Skip(1).Take(2).Select(l => l.Text));
        // Lines lie 80 apart with the first at -80, so the sixth is at -480.
        Assert.Equal(-80f - (80f * 5), lines[^1].Position.Y);
        // The crown hangs on the winner's number, and that number hangs on the line, hence the two
        // steps up.
        Assert.Same(lines[^1], g.Nodes.ImageCrown.Parent!.Parent);

        // The panel stops at six lines, but the store keeps all eight rounds; the totals match
        // only the sum of them all, 69 + 18 = 87 and 48 + 6 = 54.
        var entries = RoundScoring.ParseDetail(t.GamePref.GetPointsDetail(), int.MaxValue);
        Assert.Equal(8, entries.Count);
        Assert.Equal(entries.Sum(e => int.Parse(e.HumanPoints, System.Globalization.CultureInfo.InvariantCulture)), t.GamePref.GetTotalPoints(CanvasGame.HumanSeat));
        Assert.Equal(entries.Sum(e => int.Parse(e.CpuPoints, System.Globalization.CultureInfo.InvariantCulture)), t.GamePref.GetTotalPoints(CanvasGame.CpuSeat));
    }

    /// <summary>
    /// Seven rounds as (human, computer) points, one of them scoreless. They add up to 69 and 48,
    /// so even with the staged round neither side reaches 100.
    /// </summary>
    private static void Prefs(out (int, int)[] detail) => detail = [(12, 0), (0, 25), (31, 0), (0, 9), (4, 14), (22, 0), (0, 0)];

    /// <summary>
    /// Knock6 with 1#7 in place of 4#6: the seven completes the set of four and nothing is left
    /// unmatched.
    /// </summary>
    private const string Gin = "1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 1#7";

    // 63 unmatched, none of which lays off on Gin.
    private const string Cpu63 = "2#1 3#1 4#1 4#13 2#12 4#10 2#11 1#9 4#8 2#6";

    /// <summary>
    /// Against Cpu23 the 1#5 still lays off, so gin brings 18 + 20 = 38: enough for the gin
    /// achievement, not for the fifty points one. Straight gin unlocks its own achievement and
    /// leaves both Gin Rummy ones locked.
    /// </summary>
    [Theory]
    [InlineData(GameMode.GinRummy, Gin, Cpu63, true, true, false)] // 83 against 0
    [InlineData(GameMode.GinRummy, Gin, Cpu23, true, false, false)] // 38 against 0
    [InlineData(GameMode.GinRummy, Knock6, Cpu23, false, false, false)]
    [InlineData(GameMode.StraightGin, Gin, Cpu63, false, false, true)]
    public void Reports_the_rounds_achievements(GameMode mode, string human, string cpu, bool shutout, bool big, bool bigStraight)
    {
        var t = StagedTable.Finished(human, cpu, CanvasGame.HumanSeat, mode: mode);
        // The services must be in the context and signed in before the round end starts, because
        // the unlocked achievements are read back from this very instance.
        var local = new LocalGameServices(t.Context);
        t.Context.GameServices = local;
        local.Authenticate(_ => { });
        t.Game.StartRoutine(t.Game.FinishRound(CanvasGame.HumanSeat));
        UntilNext(t);
        Assert.Equal(shutout, local.IsUnlocked(GameServiceIds.AchievementGinRummyGinRound));
        Assert.Equal(big, local.IsUnlocked(GameServiceIds.AchievementGinRummyFiftyPointsRound));
        Assert.Equal(bigStraight, local.IsUnlocked(GameServiceIds.AchievementStraightGinFiftyPointsRound));
    }

    // Totals before the round; the round itself adds +18 for the human and +6 for the computer.
    [Theory]
    [InlineData(86, 90, "FinishGameScene", CanvasGame.HumanSeat)] // 104 against 96
    [InlineData(22, 94, "FinishGameScene", CanvasGame.CpuSeat)] // 40 against 100
    [InlineData(82, 94, "GameScene", null)] // 100 against 100: level, play on
    [InlineData(81, 92, "GameScene", null)] // 99 against 98
    public void Next_ends_the_match_once_the_totals_differ_with_one_at_100(int human, int cpu, string scene, Seat? winner)
    {
        var t = StagedTable.Finished(Knock6, Cpu23, CanvasGame.HumanSeat, roundNumber: 3);
        // The wrong seat is stored as winner first, so the check at the end can pass only if the
        // match's end wrote the right one.
        t.GamePref.SaveWinnerPlayer((winner ?? Seat.Human).Other());
        t.GamePref.AddTotalPoints(CanvasGame.HumanSeat, human);
        t.GamePref.AddTotalPoints(CanvasGame.CpuSeat, cpu);
        t.Game.StartRoutine(t.Game.FinishRound(CanvasGame.HumanSeat));
        UntilNext(t);
        t.Click(t.Game.Nodes.ButtonNext.Node);
        t.Host.Tick(TableFixture.Frame);
        Assert.Equal(scene, t.Host.CurrentScreenName);
        // The round number goes from 3 to 4 once, at the round's end, whether Next then opens the
        // finish screen or another round.
        Assert.Equal(4, t.GamePref.GetRoundNumber());
        // A match that plays on has no winner yet, so the seat stored above is not looked at.
        if (winner != null)
        {
            Assert.Equal(winner, t.GamePref.GetWinnerPlayer());
        }
    }
}
