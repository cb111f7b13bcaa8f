/*
 * Covers the two ends of a saved match: the export command that writes it from the data folder,
 * and the --replay option that hands a file to the game start. Matches are first played into a
 * real settings store, then exported through Run, whose start callback throws, and read back with
 * MatchFile.TryRead. The replay test captures the options in its own callback and then calls
 * GameLauncher.Run directly to see a broken file refused.
 */
using System.CommandLine;
using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.Game.Log;
using GinRummy.Rules;
using GinRummy.Tests.Engine.Store;
using GinRummy.Tests.Game.History;

namespace GinRummy.Tests.Launcher;

public class ExportCommandTests
{
    [Fact]
    public void Export_writes_the_last_match_by_default_a_chosen_one_on_request_and_refuses_one_not_kept()
    {
        using var dir = new TempFolder();
        var rounds = new List<int>();
        // The store is disposed before the first command, which has to open the same folder by
        // itself.
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.Open(dir.Path, new DateTime(2026, 12, 20)).Store)
        {
            var context = GameContext.Headless(store, 6);
            rounds.Add(PlayedMatches.Play(context, GameMode.GinRummy, 6));
            rounds.Add(PlayedMatches.Play(context, GameMode.StraightGin, 7));
        }

        Assert.Equal(0, Run(out var wrote, out _, "export", "--data-dir", dir.Path));
        // Without --match and --output, the later of the two matches is written under a generated
        // name in the data folder.
        var path = Assert.Single(Directory.GetFiles(dir.Path, "match-2-*.json"));
        Assert.Contains(path, wrote, StringComparison.Ordinal);
        Assert.True(MatchFile.TryRead(path, out var last, out _));
        // The modes differ, so mode and round count together show which match was written.
        Assert.Equal((GameMode.StraightGin, rounds[1]), (last!.Mode, last.Rounds.Count));

        var chosen = dir.File("first.json");
        Assert.Equal(0, Run(out _, out _, "export", "--match", "1", "--output", chosen, "--data-dir", dir.Path));
        Assert.True(MatchFile.TryRead(chosen, out var first, out _));
        Assert.Equal((GameMode.GinRummy, rounds[0]), (first!.Mode, first.Rounds.Count));

        Assert.Equal(0, Run(out var list, out _, "export", "--list", "--data-dir", dir.Path));
        // The newest match heads the list.
        Assert.StartsWith("2\t", list, StringComparison.Ordinal);
        Assert.Equal(1, Run(out _, out var error, "export", "--match", "9", "--data-dir", dir.Path));
        Assert.Contains("matches kept are 1 to 2", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Replay_hands_its_file_to_the_game_start_and_a_bad_file_stops_before_any_window()
    {
        using var dir = new TempFolder();
        LaunchOptions? seen = null;
        GameCommandLine.Run(["--replay", "m.json"], Capture(out _, out _), o =>
        {
            seen = o;
            return 0;
        });
        // The path is passed on as given; m.json does not exist, and the command line does not
        // need it to.
        Assert.Equal("m.json", seen?.Replay);

        // The JSON breaks off inside the rounds array, so the format and version can be read but
        // the document never closes.
        File.WriteAllText(dir.File("cut.json"), "{\"format\": \"gin-rummy-match\", \"version\": 1, \"rounds\": [");
        Assert.Equal(1, Run(out _, out var none, "export", "--data-dir", dir.Path));
        Assert.Contains("No finished match", none, StringComparison.Ordinal);
        var error = new StringWriter();
        // The exit code is 2 here, against 1 for an export that finds no match.
        Assert.Equal(2, GameLauncher.Run(new LaunchOptions(dir.Path, null, null, null, false, Replay: dir.File("cut.json")), error));
        Assert.Contains("cut short", error.ToString(), StringComparison.Ordinal);
    }

    private static int Run(out string output, out string error, params string[] args)
    {
        var code = GameCommandLine.Run(args, Capture(out var o, out var e), _ => throw new InvalidOperationException("no window"));
        output = o.ToString();
        error = e.ToString();
        return code;
    }

    private static InvocationConfiguration Capture(out StringWriter output, out StringWriter error)
    {
        output = new StringWriter();
        error = new StringWriter();
        return new InvocationConfiguration { Output = output, Error = error };
    }
}
