/*
 * Follows the house rules through the game: chosen in the settings dialog, fixed for a match when
 * it starts, applied to the scoring at the table, and named on the finish screen, in the history
 * and in reviews. FinishFixture opens the menu screens, while StagedTable and TableFixture set up
 * rounds with known cards. Most table and finish tests write the match's rules by their stored
 * name, such as "standard-10-100", before the scene is opened, since it is built from the store.
 * Tests of a restart open the same folder twice through OpenFile.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Input;
using GinRummy.Engine.Store;
using GinRummy.Game.Finish;
using GinRummy.Game.Prefs;
using GinRummy.Game.Settings;
using GinRummy.Game.Shared;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.Tests.Engine.Store;
using GinRummy.Tests.Game.Cpu;
using GinRummy.Tests.Game.Finish;
using GinRummy.Tests.Game.Table;
using GinRummy.Tests.Rules;
using StoredRules = GinRummy.Game.Prefs.HouseRules;

namespace GinRummy.Tests.Game.HouseRules;

public sealed class HouseRulesGameTests : IDisposable
{
    /// <summary>
    /// Path of the dialog's contents below the canvas; it ends in a slash so that a node's name can
    /// follow directly.
    /// </summary>
    private const string Dialog = "DialogRules/PanelRules/ImageBackground/";

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder, removed by
    /// Dispose.
    /// </summary>
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void The_settings_dialog_steps_each_rule_stores_it_and_explains_it_and_Escape_closes_it_first()
    {
        var f = new FinishFixture();
        f.Open(ConfigGameLayout.Name);
        // Cutting the last part off the path leaves the panel itself, which is hidden until the
        // button opens it.
        Assert.False(f.Node("CanvasConfig/" + Dialog[..^"ImageBackground/".Length]).ActiveSelf);
        f.Click("CanvasConfig/PanelStatistics/ButtonRules");
        Assert.True(f.Node("CanvasConfig/DialogRules/PanelRules").ActiveSelf);
        Assert.Equal("Classic", f.Text("CanvasConfig/" + Dialog + "ButtonRule_scoring/Text"));

        // One click moves a rule one step on. Knock is clicked twice, from knocking at 10 to
        // Oklahoma and then to Oklahoma with spades double; the other rules take a single step
        // from their defaults.
        foreach (var row in new[] { "scoring", "knock", "knock", "target", "big_gin", "stock_end", "hollywood" })
        {
            f.Click("CanvasConfig/" + Dialog + "ButtonRule_" + row);
        }

        var chosen = StoredRules.ReadNext(f.Store);
        // The choice is read from the store while the dialog is still open, so each click has to
        // store its rule without a confirming step.
        Assert.Equal(new RuleSet(ScoringRule.Standard, KnockRule.Oklahoma, true, 50, true, StockEndRule.Draw, true), chosen);
        Assert.Equal("Oklahoma, spades double", f.Text("CanvasConfig/" + Dialog + "ButtonRule_knock/Text"));
        var explained = f.Text("CanvasConfig/" + Dialog + "TextExplanation");
        Assert.Contains("reaches 50 points", explained, StringComparison.Ordinal);
        Assert.Contains("spade", explained, StringComparison.Ordinal);
        Assert.Contains("Hollywood", explained, StringComparison.Ordinal);

        // The target wraps round to where it began.
        for (var i = 1; i < RuleSet.Targets.Count; i++)
        {
            // The loop above already clicked the target once, so Count - 1 clicks here complete
            // the circle and the first target returns.
            f.Click("CanvasConfig/" + Dialog + "ButtonRule_target");
        }

        Assert.Equal(RuleSet.Targets[0], StoredRules.ReadNext(f.Store).Target);

        f.Host.Input.KeyDown(Key.Escape);
        f.Host.Tick(FinishFixture.Frame);
        // Escape closes only the dialog; the settings screen under it stays.
        Assert.Equal(ConfigGameLayout.Name, f.Host.CurrentScreenName);
        Assert.False(f.Node("CanvasConfig/DialogRules/PanelRules").ActiveSelf);
    }

    [Fact]
    public void The_choice_survives_a_restart_and_a_match_keeps_the_rules_it_started_with()
    {
        var oklahoma = new RuleSet(ScoringRule.Standard, KnockRule.Oklahoma, false, 150);
        var context = GameContext.Headless(OpenFile(), seed: 1, log: TextWriter.Null);
        // The rules for the next match must be written before NewMatch, which fixes them for the
        // match it starts.
        StoredRules.WriteNext(context.Store, oklahoma);
        MatchStart.NewMatch(context, GameMode.GinRummy);
        // Changing the choice after the start shows that the next match's rules and the running
        // match's are stored apart.
        StoredRules.WriteNext(context.Store, RuleSet.Default with { Hollywood = true });

        var store = OpenFile();
        Assert.Equal(RuleSet.Default with { Hollywood = true }, StoredRules.ReadNext(store));
        var match = MatchStore.Read(store, new GamePref(store, new Random(1)));
        Assert.Equal(oklahoma, match.Rules);
        // The target a match is played to comes from its own rules, 150 here, not from the later
        // choice, which has the default.
        Assert.Equal(150, match.Target);

        // A store from before house rules, or values no rule has, play as this game always did.
        var old = new MemorySettingsStore();
        // Neither 7 as a scoring nor 120 as a target is a known value, so both fall back to the
        // defaults.
        old.SetInt(StoredRules.KeyScoring, 7);
        old.SetInt(StoredRules.KeyTarget, 120);
        Assert.Equal(RuleSet.Default, StoredRules.ReadNext(old));
        Assert.Equal(RuleSet.Default, StoredRules.ReadMatch(old));
    }

    [Fact]
    public void Under_standard_scoring_the_table_counts_the_difference_and_stores_it()
    {
        // The human knocks with 6 against 18 after lay-offs: 12 to nothing, not 18 to 6.
        var store = new MemorySettingsStore();
        // The rules have to be in the store before the table is staged, because the round takes
        // them from there.
        store.SetString(StoredRules.KeyMatch, "standard-10-100");
        // Cards are written suit#rank. The human's melds leave the 4#6, so 6. The computer's 1#5,
        // 4#8 and 2#10 make 23, but the 1#5 goes onto the human's run 1#2 to 1#4, which leaves 18.
        var t = StagedTable.Finished("1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 4#6", "2#1 3#1 4#1 2#2 2#3 2#4 2#5 1#5 4#8 2#10", CanvasGame.HumanSeat, store: store);
        Assert.Equal(ScoringRule.Standard, t.Game.Round.Rules.Scoring);
        t.Game.StartRoutine(t.Game.FinishRound(CanvasGame.HumanSeat));
        // The next button shows up when the count is over, so points and texts are settled from
        // here on; 60 limits the wait.
        t.RunUntil(() => t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy, 60f);
        Assert.Equal([12, 0], t.Game.RoundEnd.RoundPoints);
        Assert.Equal((12, 0), (t.GamePref.GetTotalPoints(Seat.Human), t.GamePref.GetTotalPoints(Seat.Cpu)));
        Assert.Equal("12 / 100", t.Game.Nodes.TextTotalPoints[0].Text);

        // The summary counts as players do: both hands, the lower count off both, and what is left.
        string Row(string name) => t.Game.RoundEnd.Summary!.Find(name)!.GetComponent<GinRummy.Engine.Widgets.Label>()!.Text;
        // Column 0 is the human and column 1 the computer. The deadwood shown is the count after
        // lay-offs, hence 18 and not 23.
        Assert.Equal(("6", "18"), (Row("Fila_deadwood_0"), Row("Fila_deadwood_1")));
        Assert.Equal(("-6", "-6"), (Row("Fila_rules_lower_off_0"), Row("Fila_rules_lower_off_1")));
        // Taking the lower count, 6, off both hands leaves 18 - 6 = 12 for the human and 6 - 6 = 0
        // for the computer.
        Assert.Equal(("+12", "0"), (Row("Fila_points_0"), Row("Fila_points_1")));
    }

    [Fact]
    public void Under_standard_scoring_gin_takes_its_bonus_and_the_others_count_with_nothing_taken_off()
    {
        var store = new MemorySettingsStore();
        store.SetString(StoredRules.KeyMatch, "standard-10-100");
        // The human's ten cards all lie in melds. The computer's 1#5 and 4#8 would fit the ends of
        // two of the runs, but nothing is laid off against gin, so its deadwood stays 5 + 8 + 10 =
        // 23.
        var t = StagedTable.Finished("1#6 1#7 1#8 3#2 3#3 3#4 4#9 4#10 4#11 4#12", "2#1 3#1 4#1 2#2 2#3 2#4 2#5 1#5 4#8 2#10", CanvasGame.HumanSeat, store: store);
        t.Game.StartRoutine(t.Game.FinishRound(CanvasGame.HumanSeat));
        t.RunUntil(() => t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy, 60f);

        // A missing row gives null here instead of failing, because the test expects one row not
        // to be there.
        string? Row(string name) => t.Game.RoundEnd.Summary!.Find(name)?.GetComponent<GinRummy.Engine.Widgets.Label>()!.Text;
        // The full 23 plus the gin bonus of 25 makes 48.
        Assert.Equal([48, 0], t.Game.RoundEnd.RoundPoints);
        Assert.Null(Row("Fila_rules_lower_off_0"));
        Assert.Equal(("+25", "+48", "0"), (Row("Fila_gin_bonus_0"), Row("Fila_points_0"), Row("Fila_points_1")));
    }

    [Fact]
    public void A_Hollywood_table_keeps_its_score_on_a_three_game_sheet()
    {
        var store = new MemorySettingsStore();
        store.SetString(StoredRules.KeyMatch, "standard-10-100-hollywood");

        // Two won rounds already: 60 for the human fills game 1 and 40 of game 2; the computer's 30 sits in game 1.
        store.SetString(GamePref.KeyPointsDetail, "60*0#0*30#40*0#");
        // The detail string holds three rounds, each as human*computer and closed by #, so this is
        // round 4. The first round a player wins counts in game 1, the second in games 1 and 2:
        // the human has 60 + 40 = 100 and 40.
        var t = StagedTable.Finished("1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 4#6", "2#1 3#1 4#1 2#2 2#3 2#4 2#5 1#5 4#8 2#10", CanvasGame.HumanSeat, roundNumber: 4, store: store);
        var sheet = t.Game.Nodes.Sheet!;
        Assert.True(sheet.Node.ActiveInHierarchy);
        // Each inner pair is one game, human first; a dash stands where a player has not yet
        // scored in that game.
        Assert.Equal([["100", "30"], ["40", "–"], ["–", "–"]], Cells(sheet));
        // Only game 1 has reached the target of 100, so it alone has a crown, and the circle
        // beside it marks the human as its winner.
        Assert.Equal([true, false, false], sheet.Crowns.Select(c => c.ActiveSelf));
        Assert.Equal([true, false], sheet.Circles[0].Select(c => c.ActiveSelf));
        Assert.Equal("Games won: 1", t.Game.Nodes.TextTotalPoints[0].Text);

        // The human's third scoring round counts in every game still open: games 2 and 3.
        t.Game.StartRoutine(t.Game.FinishRound(CanvasGame.HumanSeat));
        t.RunUntil(() => t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy, 60f);
        // The same hands as in the standard scoring test give 12 points: 40 + 12 = 52 in game 2
        // and a first 12 in game 3. Game 1 is closed and stays at 100.
        Assert.Equal([["100", "30"], ["52", "–"], ["12", "–"]], Cells(sheet));
        Assert.Equal("Games won: 0", t.Game.Nodes.TextTotalPoints[1].Text);
    }

    [Fact]
    public void A_match_without_Hollywood_keeps_its_sheet_hidden()
    {
        // Without a store of its own the table plays by the default rules, and the label shows
        // points against the target instead of games won.
        var t = StagedTable.Finished("1#2 1#3 1#4 2#7 3#7 4#7 3#9 3#10 3#11 4#6", "2#1 3#1 4#1 2#2 2#3 2#4 2#5 1#5 4#8 2#10", CanvasGame.HumanSeat);
        Assert.False(t.Game.Nodes.Sheet!.Node.ActiveInHierarchy);
        Assert.Equal("0 / 100", t.Game.Nodes.TextTotalPoints[0].Text);
    }

    [Fact]
    public void A_drawn_round_ends_on_the_table_scores_nothing_and_the_next_round_deals()
    {
        var store = new MemorySettingsStore();
        store.SetString(StoredRules.KeyMatch, "classic-10-100-drawn");
        // Totals and round-by-round detail have separate keys, so both are set and must agree: 30
        // for the human, 45 for the computer, after two rounds.
        store.SetInt(GamePref.Key(GamePref.KeyTotalPoints, 0), 30);
        store.SetInt(GamePref.Key(GamePref.KeyTotalPoints, 1), 45);
        store.SetString(GamePref.KeyPointsDetail, "30*0#0*45#");
        var t = TableFixture.Open(5, roundNumber: 3, store: store);
        t.UntilHumanToDraw();

        // No meld anywhere and three cards in the stock: the player's draw leaves two, and the throw after it draws the round.
        t.Stage(human: Hands.Parse("1#1 2#3 3#5 4#7 1#9 2#11 3#13 4#2 1#4 2#6"), stockCount: 3, turnCount: 20, turn: CanvasGame.HumanSeat);
        // The draw takes the stock from three to two, which does not end the round yet; the human
        // still has to throw.
        t.Click(t.Game.Nodes.ButtonDrawFromStock.Node);
        t.RunUntil(() => t.HumanToDiscard);
        // Any card will do: the hand has no meld and is far too high to knock, so the throw can
        // only pass the turn or, as here, draw the round.
        t.Click(t.Cards(t.Hand)[0].Node);
        t.RunUntil(() => t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy, 60f);

        Assert.True(t.Game.RoundEnd.Result!.Drawn);
        Assert.Equal([0, 0], t.Game.RoundEnd.Result.RoundPoints);
        Assert.True(t.Game.Nodes.TextInfoCPU.Node.ActiveInHierarchy);
        Assert.Equal("Drawn round", t.Game.Nodes.TextInfoCPU.Text);
        Assert.Equal(["30 / 100", "45 / 100"], t.Game.Nodes.TextTotalPoints.Select(l => l.Text));
        // The totals stay as they were, yet the round counts as played: the stored number goes
        // from 3 to 4.
        Assert.Equal((30, 45, 4), (t.GamePref.GetTotalPoints(Seat.Human), t.GamePref.GetTotalPoints(Seat.Cpu), t.GamePref.GetRoundNumber()));
        // The drawn round is listed in the match with no points for either player, rather than
        // left out.
        Assert.Equal([0, 0], t.Game.Match.Rounds[^1].Points);
        // The area where finished hands are laid out stays empty, since a drawn round has no
        // knocker whose melds would be shown.
        Assert.Empty(t.Cards(t.Game.Nodes.FinishingNode));

        t.Click(t.Game.Nodes.ButtonNext.Node);
        t.Host.Tick(TableFixture.Frame);
        Assert.Equal(GameSceneLayout.SceneName, t.Host.CurrentScreenName);
        t.UntilHumanToDraw();
        // The finished round's result must not carry over to the new deal.
        Assert.Null(t.Game.RoundEnd.Result);
        Assert.Equal(4, t.Game.Match.RoundNumber);
        // Of 52 cards, two hands of ten and one card turned up leave 31, so nobody has drawn from
        // the stock yet.
        Assert.Equal((10, 31), (t.HandCards(CanvasGame.HumanSeat).Count, t.Game.Round.Stock.Count));
        Assert.Equal(["30 / 100", "45 / 100"], t.Game.Nodes.TextTotalPoints.Select(l => l.Text));
    }

    [Fact]
    public void The_finish_screen_names_the_rules_and_adds_standard_scorings_bonuses_and_the_sheet()
    {
        var f = new FinishFixture();
        var store = f.Store;
        // The screen reads what the end of a match leaves in the store, so these keys stand in for
        // a played match and must all be set before it opens.
        store.SetString(StoredRules.KeyMatch, "standard-oklahoma-50-hollywood");
        store.SetInt("points_jugador0", 130);
        store.SetInt("points_jugador1", 95);
        store.SetInt("winner_player", 0);
        // Final points are the points played plus the bonus: 130 + 200 = 330 for the human and 95
        // + 25 = 120 for the computer. The screen must show these and not the 130 and 95.
        store.SetInt("rules_final0", 330);
        store.SetInt("rules_final1", 120);
        store.SetInt("rules_bonus0", 200);
        store.SetInt("rules_bonus1", 25);
        // One group for each game, human's points first, separated by spaces.
        store.SetString(StoredRules.KeySheet, "55-30 45-50 30-15");
        f.Open(FinishGameLayout.Name);

        Assert.Equal("Standard · Oklahoma · to 50 · Hollywood", f.Text("CanvasFinish/PanelResult/TextRules"));
        Assert.Equal("330", f.Text("CanvasFinish/PanelResult/PointsJugador"));
        Assert.Equal("120", f.Text("CanvasFinish/PanelResult/PointsCPU"));
        Assert.Equal("Game bonus + Line bonus: +200 – +25", f.Text("CanvasFinish/PanelResult/TextBonus"));

        // The sheet takes the mode picture's place: games 1 and 2 reached 50 and are marked, game 3 is still open.
        var sheet = f.Node("CanvasFinish/PanelResult/" + ScoreSheet.NodeName).GetComponent<ScoreSheet>()!;
        Assert.True(sheet.Node.ActiveInHierarchy);
        Assert.False(f.Node("CanvasFinish/PanelResult/ImageModeJoc").ActiveSelf);
        Assert.Equal([["55", "30"], ["45", "50"], ["30", "15"]], Cells(sheet));
        Assert.Equal([true, true, false], sheet.Crowns.Select(c => c.ActiveSelf));
        // The circles follow the higher side of each finished game: the human in game 1 with 55,
        // the computer in game 2 with 50, nobody in the open game 3.
        Assert.Equal([[true, false], [false, true], [false, false]], sheet.Circles.Select(g => g.Select(c => c.ActiveSelf)));
    }

    [Fact]
    public void A_kept_match_read_back_after_a_restart_names_its_rules_in_the_history_and_each_rounds_review()
    {
        var context = GameContext.Headless(OpenFile(), seed: 3, log: TextWriter.Null);
        // Set before the match is played, since the match takes its rules when it starts.
        StoredRules.WriteNext(context.Store, RuleSet.Parse("standard-oklahoma-50")!);
        GinRummy.Tests.Game.History.PlayedMatches.Play(context, GameMode.GinRummy, 3);
        // The choice goes back to the default, so the names read below can only come from the kept
        // match itself.
        StoredRules.WriteNext(context.Store, RuleSet.Default);

        var reopened = GameContext.Headless(OpenFile(), seed: 4, log: TextWriter.Null);
        var words = GinRummy.StudioLib.Localization.Translations.Of(reopened);
        var record = Assert.Single(GinRummy.Game.Stats.MatchHistory.Load(reopened.Store));
        Assert.Equal("Standard · Oklahoma · to 50", RulesText.Short(record.Rules, words));
        var match = GinRummy.Game.History.MatchArchive.Export(reopened.Store, 0)!;
        // The rules are kept with each round's log as well as in the record, so a review can name
        // them by itself.
        Assert.All(match.Rounds, r => Assert.Equal("Standard · Oklahoma · to 50", RulesText.Short(GinRummy.Game.History.MatchArchive.Story(r).Rules, words)));
    }

    /// <summary>
    /// The parts keep one order: scoring, knock, target, then the extras that are switched on.
    /// Spades doubling is shown inside the knock part. A name that does not parse as a whole, such
    /// as one with a knock limit of 12, gives an empty line rather than the parts that could be
    /// read.
    /// </summary>
    [Theory]
    [InlineData("", "en", "Classic · Knock at 10 · to 100")]
    [InlineData("standard-oklahoma-150-biggin", "en", "Standard · Oklahoma · to 150 · Big Gin")]
    [InlineData("standard-oklahoma-spades-250-biggin-drawn-hollywood", "en", "Standard · Oklahoma ♠×2 · to 250 · Big Gin · Drawn round · Hollywood")]
    [InlineData("classic-10-50", "de", "Klassisch · Klopfen bei 10 · bis 50")]
    [InlineData("standard-oklahoma-200", "hu", "Szabványos · Oklahoma · 200 pontig")]
    [InlineData("classic-12-100", "en", "")]
    [InlineData("from-a-newer-game", "en", "")]
    public void A_stored_rules_name_reads_as_one_short_line_in_the_players_language(string stored, string language, string line)
    {
        var f = new FinishFixture();
        var words = GinRummy.StudioLib.Localization.Translations.Of(f.Context);
        // The language is switched on the words object itself, so the same stored name is put into
        // the player's language when shown.
        words.ChangeLanguageStatic(language);
        Assert.Equal(line, GinRummy.Game.Shared.RulesText.Short(stored, words));
    }

    /// <summary>
    /// A game that cannot be read becomes 0-0 and keeps its place, so the games after it do not
    /// move up. No more than three games are read, which is why 70-20 and 1-2 vanish, and missing
    /// games are not filled in: 55-30 alone stays one game.
    /// </summary>
    [Theory]
    [InlineData("55-30 45-50 30-15", "55-30 45-50 30-15")]
    [InlineData("55-30", "55-30")]
    [InlineData("55-30 x-50 -3-15 70-20 1-2", "55-30 0-0 0-0")]
    [InlineData("", "")]
    public void A_stored_sheet_reads_what_it_can(string stored, string read) =>
        Assert.Equal(read, string.Join(' ', ScoreSheet.Parse(stored).Select(g => g[0] + "-" + g[1])));

    /// <summary>
    /// The texts as shown on the sheet: the outer array goes by game, the inner by player with the
    /// human first.
    /// </summary>
    private static string[][] Cells(ScoreSheet sheet) => [.. sheet.Cells.Select(g => g.Select(c => c.Text).ToArray())];

    /// <summary>
    /// Checks that the store opened without a warning and is the database one. With any other kind
    /// of store, a test of a restart would not be reading the file back.
    /// </summary>
    private SqliteSettingsStore OpenFile()
    {
        var opened = GameContext.OpenStore(dir.Path);
        Assert.Null(opened.Warning);
        return Assert.IsType<SqliteSettingsStore>(opened.Store);
    }
}
