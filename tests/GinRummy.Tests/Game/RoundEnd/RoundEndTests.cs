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

public sealed class RoundEndTests
{
    // The human's runs 1#2-1#4 and 3#9-3#11 and sevens, with 4#6 (6) unmatched.
    private const string Knock6 = "1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 4#6";

    // 23 unmatched: 1#5 (lays off on 1#2-1#4), 4#8, 2#10.
    private const string Cpu23 = "2#1 3#1 4#1 2#2 2#3 2#4 2#5 1#5 4#8 2#10";

    private static TableFixture Finish(string jugador, string cpu, int acaba, GameMode mode = GameMode.GinRummy, int ronda = 1)
    {
        var t = StagedTable.Finished(jugador, cpu, acaba, mode: mode, ronda: ronda);
        t.Game.StartRoutine(t.Game.FinishPartida(acaba));
        return t;
    }

    private static void UntilNext(TableFixture t) => t.RunUntil(() => t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy, 60f);

    private static IEnumerable<Node> Labels(TableFixture t) =>
        t.Game.Node.Children.Where(n => n.GetComponent<MoveEffectPuntsFinish>() != null);

    [Fact]
    public void Lays_off_then_counts_card_by_card_with_labels_flying_to_the_scores()
    {
        var t = Finish(Knock6, Cpu23, CanvasGame.JUGADOR);
        var g = t.Game;
        t.Advance(0.05f);

        // The whole round is stored as its end begins, before any label flies: a kill from here on loses none of it.
        Assert.Equal((18, 6, "+18*+6#", 2), (t.GamePref.GetPointsAcumulats(CanvasGame.JUGADOR), t.GamePref.GetPointsAcumulats(CanvasGame.CPU), t.GamePref.GetDetallPoints(), t.GamePref.GetNRonda()));
        Assert.False(g.Nodes.PiloBaralla.ActiveSelf);
        Assert.False(g.Nodes.ButtonOrdenar.Node.ActiveSelf);
        Assert.Equal("2#1 3#1 4#1 2#2 2#3 2#4 2#5 1#5 4#8 2#10", string.Join(' ', t.HandCards(CanvasGame.CPU)));

        // The laid-off five takes the colour of the run it joins.
        t.Advance(1.1f);
        var cinc = g.Piles.GetCardPilo(new Card(1, 5), t.MaCpu)!;
        Assert.True(cinc.TeMarcaCarta());
        Assert.Equal(g.Piles.GetCardPilo(new Card(1, 2), t.Ma)!.GetMarcaCartaColor(), cinc.GetMarcaCartaColor());
        Assert.Empty(Labels(t));

        // One second later the computer's unmatched 4#8 and then 2#10 are counted for the human, half a second apart.
        t.Advance(1f);
        var vuit = Assert.Single(Labels(t));
        Assert.Equal("+8", vuit.GetComponent<Label>()!.Text);
        var carta = g.Piles.GetCardPilo(new Card(4, 8), t.MaCpu)!.Node.WorldPosition;
        Assert.Equal(carta.Y - RoundEndShow.DESPLACAMENT_PUNTS_CARTA, vuit.WorldPosition.Y, 1f);
        Assert.Equal("0 / 100", g.Nodes.TextPuntsAcumulats[CanvasGame.JUGADOR].Text);
        t.Advance(0.5f);
        Assert.Equal(["+8", "+10"], Labels(t).Select(n => n.GetComponent<Label>()!.Text));

        // Then the human's 4#6 for the computer, drawn above the card.
        t.RunUntil(() => Labels(t).Any(n => n.GetComponent<Label>()!.Text == "+6"));
        var sis = Labels(t).Last();
        Assert.Equal(g.Piles.GetCardPilo(new Card(4, 6), t.Ma)!.Node.WorldPosition.Y + RoundEndShow.DESPLACAMENT_PUNTS_CARTA, sis.WorldPosition.Y, 1f);

        UntilNext(t);
        Assert.Equal("+18*+6#", t.GamePref.GetDetallPoints());
        Assert.Equal("5♣ 6 18", $"{Resum(g, "laid_off", 1)} {Resum(g, "deadwood", 0)} {Resum(g, "deadwood", 1)}");
        Assert.Equal("18 / 100", g.Nodes.TextPuntsAcumulats[CanvasGame.JUGADOR].Text);
        Assert.Equal("6 / 100", g.Nodes.TextPuntsAcumulats[CanvasGame.CPU].Text);
        Assert.Empty(Labels(t));
    }

    // Each case: the human's hand, the computer's, who finishes, the detail entry, who takes the crown.
    [Theory]
    // Knock with 9; the computer lays off 1#5 and 1#7 and keeps 4#4: 4 against 9 + 10.
    [InlineData("1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 4#9", "2#1 3#1 4#1 2#2 2#3 2#4 2#5 1#5 1#7 4#4", CanvasGame.JUGADOR, "+4*+19", CanvasGame.CPU, "undercut")]
    // Seven against seven: no bonus, the crown stays with the finisher.
    [InlineData("1#2 1#3 1#4 1#5 3#9 3#10 3#11 2#1 4#2 2#4", "2#10 2#11 2#12 3#1 3#2 3#3 4#7 4#8 4#9 1#7", CanvasGame.JUGADOR, "+7*+7", CanvasGame.JUGADOR, null)]
    // The computer's gin: the human lays off 2#13 and 4#6 and keeps 1#11 and 3#5: 15 + 20, and a plain 0.
    [InlineData("1#2 1#3 1#4 1#9 2#9 3#9 2#13 4#6 1#11 3#5", "2#10 2#11 2#12 3#1 3#2 3#3 4#7 4#8 4#9 4#10", CanvasGame.CPU, "0*+35", CanvasGame.CPU, "gin_bonus")]
    public void Scores_bonuses_and_crown(string jugador, string cpu, int acaba, string detall, int corona, string? bonus)
    {
        var t = Finish(jugador, cpu, acaba);
        UntilNext(t);
        var g = t.Game;
        Assert.Equal(detall + "#", t.GamePref.GetDetallPoints());
        var punts = detall.Split('*').Select(p => int.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(punts, g.RoundEnd.PuntsRound);
        Assert.Equal(punts[0], t.GamePref.GetPointsAcumulats(CanvasGame.JUGADOR));
        Assert.Equal(punts[1], t.GamePref.GetPointsAcumulats(CanvasGame.CPU));

        var linia = Assert.Single(g.Nodes.DetallPunts.Children, n => n.Name.StartsWith(g.Nodes.DetailLineTemplate.Name, StringComparison.Ordinal));
        var labels = linia.GetComponentsInChildren<Label>(true).ToList();
        Assert.Equal(["1", .. detall.Split('*')], labels.Take(3).Select(l => l.Text));
        Assert.True(g.Nodes.ImageCorona.ActiveInHierarchy);
        Assert.Same(labels[corona + 1].Node, g.Nodes.ImageCorona.Parent);

        // The crown sits on its own number's column, above the digits and below the headers' text; the backing ends
        // just under the one line; the column headers keep inside its edge.
        var number = labels[corona + 1];
        var (crownMin, crownMax) = g.Nodes.ImageCorona.WorldBounds();
        var digitsTop = number.Node.WorldPosition.Y + (number.FontSize * 0.36f);
        Assert.True(crownMin.Y >= digitsTop, "the crown covers the winner's number");
        var (numberMin, numberMax) = number.Node.WorldBounds();
        Assert.InRange((crownMin.X + crownMax.X) / 2f, numberMin.X, numberMax.X);
        var above = g.Nodes.DetallPunts.Find(corona == 0 ? "TextJugador" : "TextCPU")!;
        var headerBottom = above.WorldPosition.Y - (above.GetComponent<Label>()!.FontSize * 0.36f);
        Assert.True(crownMax.Y <= headerBottom, "the crown runs into the header above");
        var (fonsMin, fonsMax) = g.Nodes.DetallPunts.Find("Fons")!.WorldBounds();
        Assert.True(crownMin.X >= fonsMin.X && crownMax.Y <= fonsMax.Y, "the crown is outside the panel");
        Assert.InRange(linia.WorldBounds().Min.Y - fonsMin.Y, 5f, 40f);
        foreach (var header in new[] { "TextJugador", "TextCPU" })
        {
            var (hMin, hMax) = g.Nodes.DetallPunts.Find(header)!.WorldBounds();
            Assert.True(hMin.X >= fonsMin.X + 10f && hMax.X <= fonsMax.X - 10f, header + " runs to the panel's edge");
        }

        // The summary says the same, with the bonus on its own row for the seat that earned it.
        Assert.Equal(detall, Resum(g, "points", 0) + "*" + Resum(g, "points", 1));
        Assert.Equal(UiTheme.Gold, g.RoundEnd.Summary!.Find("Fila_points_" + corona)!.GetComponent<Label>()!.Color);
        Assert.Equal(bonus == "gin_bonus" ? "+20" : null, Resum(g, "gin_bonus", acaba));
        Assert.Equal(bonus == "undercut" ? "+10" : null, Resum(g, "undercut", 1 - acaba));

        // The round joins the match's statistics with its points.
        var tally = GinRummy.Game.Stats.RoundTally.Parse(t.Context.Store.GetString(GinRummy.Game.Stats.MatchHistory.KEY_TALLY, ""));
        Assert.Equal((1, bonus == "gin_bonus" ? 1 : 0, bonus == "gin_bonus" ? 0 : 1), (tally.Rounds, tally.Gins[acaba], tally.Knocks[acaba]));
        Assert.Equal(bonus == "undercut" ? 1 : 0, tally.Undercuts[1 - acaba]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // let go just before: its redraw a tenth later falls inside the round end
    public void A_drag_held_or_just_ended_when_the_computer_finishes_leaves_the_melds_as_split(bool held)
    {
        // Sorted, the sevens' set runs straight into the spade run: read from the row, 4#7 would join the set.
        var t = StagedTable.Finished("1#7 2#7 3#7 4#7 4#8 4#9 1#1 2#3 3#12 1#13", "2#10 2#11 2#12 3#1 3#2 3#3 4#10 4#11 4#12 4#13", CanvasGame.CPU);
        var g = t.Game;
        var carta = g.Piles.GetCardPilo(new Card(1, 13), t.Ma)!.Node;
        t.Host.Input.PointerDown(carta.WorldPosition);
        t.Advance(TableFixture.Frame);
        t.Host.Input.PointerMove(carta.WorldPosition + new System.Numerics.Vector2(0f, 80f));
        t.Advance(TableFixture.Frame);
        Assert.NotNull(carta.GetComponent<Draggable>()!.FantasmeDraggable);
        if (!held)
        {
            t.Host.Input.PointerUp(carta.WorldPosition);
            t.Advance(TableFixture.Frame);
            Assert.Null(carta.GetComponent<Draggable>()!.FantasmeDraggable);
        }

        g.StartRoutine(g.FinishPartida(CanvasGame.CPU));
        t.Advance(1.5f);
        var run = new[] { new Card(4, 7), new Card(4, 8), new Card(4, 9) }.Select(c => g.Piles.GetCardPilo(c, t.Ma)!).ToList();
        Assert.All(run, c => Assert.True(c.TeMarcaCarta()));
        Assert.Single(run.Select(c => c.GetMarcaCartaColor()).Distinct());
        Assert.NotEqual(g.Piles.GetCardPilo(new Card(1, 7), t.Ma)!.GetMarcaCartaColor(), run[0].GetMarcaCartaColor());
    }

    private static string? Resum(CanvasGame g, string fila, int seient) =>
        g.RoundEnd.Summary!.Find("Fila_" + fila + "_" + seient.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetComponent<Label>()!.Text;

    [Fact]
    public void After_eight_rounds_the_detail_shows_the_last_six_and_the_totals_are_its_sums()
    {
        Prefs(out var detall);
        var t = StagedTable.Finished(Knock6, Cpu23, CanvasGame.JUGADOR, ronda: 8);
        foreach (var (jugador, cpu) in detall)
        {
            t.GamePref.SaveDetallPoints(RoundScoring.Signed(jugador), RoundScoring.Signed(cpu));
            t.GamePref.AddPointsAcumulats(CanvasGame.JUGADOR, jugador);
            t.GamePref.AddPointsAcumulats(CanvasGame.CPU, cpu);
        }

        t.Game.StartRoutine(t.Game.FinishPartida(CanvasGame.JUGADOR));
        UntilNext(t);
        var g = t.Game;
        var linies = g.Nodes.DetallPunts.Children.Where(n => n.Name.StartsWith(g.Nodes.DetailLineTemplate.Name, StringComparison.Ordinal)).ToList();
        Assert.Equal(["3", "4", "5", "6", "7", "8"], linies.Select(l => l.GetComponentsInChildren<Label>(true).First().Text));
        Assert.Equal(["+18", "+6"], linies[^1].GetComponentsInChildren<Label>(true).Skip(1).Take(2).Select(l => l.Text));
        Assert.Equal(-80f - (80f * 5), linies[^1].Position.Y);
        Assert.Same(linies[^1], g.Nodes.ImageCorona.Parent!.Parent);

        var entrades = RoundScoring.ParseDetail(t.GamePref.GetDetallPoints(), int.MaxValue);
        Assert.Equal(8, entrades.Count);
        Assert.Equal(entrades.Sum(e => int.Parse(e.HumanPoints, System.Globalization.CultureInfo.InvariantCulture)), t.GamePref.GetPointsAcumulats(CanvasGame.JUGADOR));
        Assert.Equal(entrades.Sum(e => int.Parse(e.CpuPoints, System.Globalization.CultureInfo.InvariantCulture)), t.GamePref.GetPointsAcumulats(CanvasGame.CPU));
    }

    private static void Prefs(out (int, int)[] detall) => detall = [(12, 0), (0, 25), (31, 0), (0, 9), (4, 14), (22, 0), (0, 0)];

    private const string Gin = "1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 1#7";

    // 63 unmatched, none of which lays off on Gin.
    private const string Cpu63 = "2#1 3#1 4#1 4#13 2#12 4#10 2#11 1#9 4#8 2#6";

    [Theory]
    [InlineData(GameMode.GinRummy, Gin, Cpu63, true, true, false)] // 83 against 0
    [InlineData(GameMode.GinRummy, Gin, Cpu23, true, false, false)] // 38 against 0
    [InlineData(GameMode.GinRummy, Knock6, Cpu23, false, false, false)]
    [InlineData(GameMode.StraightGin, Gin, Cpu63, false, false, true)]
    public void Reports_the_rounds_achievements(GameMode mode, string jugador, string cpu, bool shutout, bool big, bool bigStraight)
    {
        var t = StagedTable.Finished(jugador, cpu, CanvasGame.JUGADOR, mode: mode);
        var local = new LocalGameServices(t.Context);
        t.Context.GameServices = local;
        local.Authenticate(_ => { });
        t.Game.StartRoutine(t.Game.FinishPartida(CanvasGame.JUGADOR));
        UntilNext(t);
        Assert.Equal(shutout, local.IsUnlocked(GameServiceIds.AchievementGinRummyGinRound));
        Assert.Equal(big, local.IsUnlocked(GameServiceIds.AchievementGinRummyFiftyPointsRound));
        Assert.Equal(bigStraight, local.IsUnlocked(GameServiceIds.AchievementStraightGinFiftyPointsRound));
    }

    // Totals before the round; the round itself adds +18 for the human and +6 for the computer.
    [Theory]
    [InlineData(86, 90, "FinishGameScene", CanvasGame.JUGADOR)] // 104 against 96
    [InlineData(22, 94, "FinishGameScene", CanvasGame.CPU)] // 40 against 100
    [InlineData(82, 94, "GameScene", -1)] // 100 against 100: level, play on
    [InlineData(81, 92, "GameScene", -1)] // 99 against 98
    public void Next_ends_the_match_once_the_totals_differ_with_one_at_100(int jugador, int cpu, string scene, int guanyador)
    {
        var t = StagedTable.Finished(Knock6, Cpu23, CanvasGame.JUGADOR, ronda: 3);
        t.GamePref.SaveWinnerPlayer(1 - Math.Max(guanyador, 0));
        t.GamePref.AddPointsAcumulats(CanvasGame.JUGADOR, jugador);
        t.GamePref.AddPointsAcumulats(CanvasGame.CPU, cpu);
        t.Game.StartRoutine(t.Game.FinishPartida(CanvasGame.JUGADOR));
        UntilNext(t);
        t.Click(t.Game.Nodes.ButtonNext.Node);
        t.Host.Tick(TableFixture.Frame);
        Assert.Equal(scene, t.Host.CurrentScreenName);
        Assert.Equal(4, t.GamePref.GetNRonda());
        if (guanyador >= 0)
        {
            Assert.Equal(guanyador, t.GamePref.GetWinnerPlayer());
        }
    }
}
