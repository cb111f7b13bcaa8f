/*
 * Exports matches and runs the verify command on them, expecting 0 for an honest file, 1 for one
 * whose contents disagree and 2 for one that is no match file. Export builds a three-round match
 * in memory and returns both its JSON and the logs behind it; the tampering test changes one value
 * in the JSON and uses the logs to work out which turn must be named. Verify writes the JSON to
 * disk and runs the command on it. One further test plays rounds on the real table, so that the
 * whole path from play through export to verification is covered.
 */
using System.CommandLine;
using System.Text.Json.Nodes;
using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.Game.Log;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using GinRummy.Tests.Engine.Store;
using GinRummy.Tests.Game.Table;
using GinRummy.Tests.Rules.Log;

namespace GinRummy.Tests.Launcher;

public sealed class VerifyCommandTests
{
    private static readonly string[] CardSep = [" "];

    /// <summary>An export of three Expert rounds of one match, each dealt at the totals the one before left.</summary>
    private static (JsonObject File, List<RoundLog> Logs) Export()
    {
        var rounds = new List<ExportedRound>();
        var logs = new List<RoundLog>();
        int[] totals = [0, 0];
        for (var n = 1; n <= 3; n++)
        {
            // Each round gets its own seed, 61 to 63, and starts from the totals left by the round
            // before, so the loop must run in order.
            var (log, _, _) = LoggedRounds.Play(60 + n, OpponentLevels.Expert, totals: totals);
            var round = ExportedRound.Of(n, log)!;
            rounds.Add(round);
            logs.Add(log);
            totals = [.. round.Score];
        }

        // After the loop, totals holds the third round's score, which is also the match's final
        // score.
        var match = new MatchExport("2026-12-25", GameMode.GinRummy, null, OpponentLevels.Expert.Id, false, totals, rounds);
        // The file is written and parsed again, so the tests edit the JSON that an export really
        // contains.
        return (JsonNode.Parse(MatchFile.Write(match))!.AsObject(), logs);
    }

    private static int Verify(TempFolder dir, JsonNode file, out string output, out string error)
    {
        // The file name is fixed because the errors begin with it, as in "match.json: round 2".
        var path = Path.Combine(dir.Path, "match.json");
        File.WriteAllText(path, file.ToJsonString());
        var o = new StringWriter();
        var e = new StringWriter();
        var code = GameCommandLine.Run(["verify", path], new InvocationConfiguration { Output = o, Error = e }, _ => throw new InvalidOperationException("no window"));
        (output, error) = (o.ToString(), e.ToString());
        return code;
    }

    /// <summary>The turn in which the log's command at <paramref name="index"/> (from 0) was given.</summary>
    private static int TurnOf(RoundLog log, int index) =>
        new RoundLog(log.Deal, GameContext.Seeded, log.Commands.Take(index)).Replay().TurnCount + 1;

    [Fact]
    public void An_honest_export_passes()
    {
        using var dir = new TempFolder();
        var (file, _) = Export();
        Assert.Equal(0, Verify(dir, file, out var output, out var error));
        Assert.Contains("3 rounds checked", output, StringComparison.Ordinal);
        Assert.Empty(error);
    }

    /// <summary>
    /// Each name selects one case of the switch below; "commitment" is handled by its default
    /// branch.
    /// </summary>
    public static TheoryData<string> Tamperings => ["deck", "decision", "points", "score", "commitment"];

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_tampered_export_fails_naming_the_round_and_the_turn(string what)
    {
        using var dir = new TempFolder();
        var (file, logs) = Export();
        // Index 1 is the second round, so there is an untouched round on either side that the
        // error must not mention.
        var round = file["rounds"]![1]!;
        var log = logs[1];
        var commands = log.Commands;
        string expected;
        switch (what)
        {
            case "deck":
                // Two cards of the stock trade places after the deal.
                var deck = round["deal"]!["deck"]!.GetValue<string>().Split(CardSep, StringSplitOptions.None);
                (deck[30], deck[31]) = (deck[31], deck[30]);
                // Only the order of two cards changes. The commitment no longer fits the deck, so
                // the error names the deal and not a turn.
                round["deal"]!["deck"] = string.Join(' ', deck);
                expected = "round 2, the deal: the commitment";
                break;
            case "decision":
                var i = commands.ToList().FindIndex(c => c.Seat == Seat.Cpu && c.Kind == LoggedCommandKind.Discard);
                // Replaying the commands before the discard gives the computer's hand at that
                // moment. The substitute is taken from it, so the altered command still discards a
                // card the computer held, and what is wrong is the decision.
                var held = new RoundLog(log.Deal, GameContext.Seeded, commands.Take(i)).Replay().Hand(Seat.Cpu);
                round["commands"]![i] = (commands[i] with { Card = held.First(c => c != commands[i].Card) }).ToText();
                expected = $"round 2, turn {TurnOf(log, i)}: the computer would";
                break;
            case "points":
                round["result"]!["points"]![0] = round["result"]!["points"]![0]!.GetValue<int>() + 5;
                // Points are settled by the last command, at index Count - 1, so the error names
                // that command's turn.
                expected = $"round 2, turn {TurnOf(log, commands.Count - 1)}: the round's points are recorded as";
                break;
            case "score":
                // The round's points stay correct and only the running total moves, so the
                // comparison of totals has to catch it.
                round["score"]![1] = round["score"]![1]!.GetValue<int>() + 10;
                expected = $"round 2, turn {TurnOf(log, commands.Count - 1)}: the totals after the round";
                break;
            default:
                var commitment = round["commitment"]!.GetValue<string>();
                // The first character becomes 1 if it was 0, and 0 otherwise, so it differs in
                // each case and the length stays the same: "0a3" becomes "1a3", and "7f2" becomes
                // "0f2".
                round["commitment"] = (commitment[0] == '0' ? "1" : "0") + commitment[1..];
                expected = "round 2, the deal: the commitment";
                break;
        }

        Assert.Equal(1, Verify(dir, file, out var output, out var error));
        Assert.Empty(output);
        Assert.Contains("match.json: " + expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain("round 1,", error, StringComparison.Ordinal);
        Assert.DoesNotContain("round 3,", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_match_played_on_the_table_exports_and_verifies()
    {
        // Two rounds played through the table's own inputs against its computer, kept in a real settings file.
        using var dir = new TempFolder();
        // The store is disposed at the end of this block, before the export command opens the same
        // folder.
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.Open(dir.Path, new DateTime(2026, 12, 25, 10, 0, 0, DateTimeKind.Local)).Store)
        {
            var t = TableFixture.Open(31, store: store, before: c => MatchStart.NewMatch(c, GameMode.GinRummy));
            var bot = new TableBot(t, 31);
            for (var round = 0; round < 2; round++)
            {
                if (round > 0)
                {
                    t.Click(t.Game.Nodes.ButtonNext.Node);
                    // The loop below ends as soon as the Next button is active, so the old button
                    // must disappear first; otherwise the second round would count as finished
                    // before it began.
                    t.RunUntil(() => !t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy);
                }

                // The cap of 40,000 passes turns a round that never ends into the failed assertion
                // below instead of a test that hangs.
                for (var i = 0; i < 40_000 && !t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy; i++)
                {
                    // The bot moves only on the human's turns. When it is not that turn, or the
                    // bot has no step to take, time advances so that the table can go on.
                    if (!(t.HumanToDraw || t.HumanToDiscard) || !bot.Step())
                    {
                        t.Advance(0.1f);
                    }
                }

                Assert.True(t.Game.Nodes.ButtonNext.Node.ActiveInHierarchy, "the round did not end");
            }

            // Leaving for a new match records this one, with its counted rounds.
            MatchStart.NewMatch(t.Context, GameMode.GinRummy);
        }

        var file = Path.Combine(dir.Path, "played.json");
        var o = new StringWriter();
        var e = new StringWriter();
        Assert.Equal(0, GameCommandLine.Run(["export", "--data-dir", dir.Path, "--output", file], new InvocationConfiguration { Output = o, Error = e }, _ => throw new InvalidOperationException("no window")));
        // The reader's own explanation serves as the failure message.
        Assert.True(MatchFile.TryRead(file, out var match, out var problem), problem);
        Assert.Equal(2, match!.Rounds.Count);
        Assert.Equal(0, GameCommandLine.Run(["verify", file], new InvocationConfiguration { Output = o, Error = e }, _ => throw new InvalidOperationException("no window")));
        // Both commands wrote to this writer, so it must have stayed empty through the export and
        // the verification.
        Assert.Empty(e.ToString());
    }

    [Fact]
    public void A_file_that_is_no_match_file_is_told_and_exits_2()
    {
        using var dir = new TempFolder();
        // This is valid JSON, but an array and not an object, so the refusal concerns the shape of
        // the file and not its syntax.
        Assert.Equal(2, Verify(dir, JsonNode.Parse("[1, 2]")!, out _, out var error));
        Assert.Contains("not a Gin Rummy match file", error, StringComparison.Ordinal);
    }
}
