/*
 * Checks the match file both ways: a played match must read back equal and replay to its recorded
 * results, and a bad file must be refused with a message that names the file and the reason. Good
 * files come from PlayedMatches through MatchArchive.Export and MatchFile.Save. Bad ones are made
 * by damaging the text of one shared Sample, either as raw text or through Edit, which changes the
 * parsed JSON. Each test works in a temporary folder of its own.
 */
using System.Text;
using System.Text.Json.Nodes;
using GinRummy.Engine.Host;
using GinRummy.Game.History;
using GinRummy.Game.Log;
using GinRummy.Rules;
using GinRummy.Tests.Engine.Store;

namespace GinRummy.Tests.Game.History;

public sealed class MatchFileTests
{
    /// <summary>
    /// Played once, on first use, and shared by the tests that damage or extend it; being a string,
    /// it cannot be changed by one case for the next. The match must have at least two rounds,
    /// since one bad file edits the second.
    /// </summary>
    private static readonly Lazy<string> Sample = new(() =>
    {
        var context = GameContext.Headless(seed: 11);
        PlayedMatches.Play(context, GameMode.GinRummy, 11);
        return MatchFile.Write(MatchArchive.Export(context.Store, 0)!);
    });

    [Theory]
    [InlineData(GameMode.GinRummy, 3)]
    [InlineData(GameMode.StraightGin, 4)]
    public void An_exported_match_reads_back_as_the_same_rounds_and_each_replays_to_its_recorded_result(GameMode mode, int seed)
    {
        using var dir = new TempFolder();
        var context = GameContext.Headless(seed: seed);
        var played = PlayedMatches.Play(context, mode, seed);
        var export = MatchArchive.Export(context.Store, 0)!;
        var path = dir.File(MatchArchive.FileName(export, 0));
        MatchFile.Save(export, path);

        Assert.True(MatchFile.TryRead(path, out var read, out var problem), problem);
        Assert.Equal(played, read!.Rounds.Count);
        Assert.Equal((export.Date, export.Mode, export.HouseRules, export.Level, export.Finished), (read.Date, read.Mode, read.HouseRules, read.Level, read.Finished));
        Assert.Equal(export.Score, read.Score);
        for (var i = 0; i < played; i++)
        {
            var (a, b) = (export.Rounds[i], read.Rounds[i]);
            // Round numbers in the file count from 1, list positions from 0.
            Assert.Equal(i + 1, b.Number);
            Assert.Equal(a.Deal, b.Deal);
            Assert.Equal(a.Commands, b.Commands);
            Assert.Equal(a.Result, b.Result);
            Assert.Equal(a.Score, b.Score);
            // The commitment stored with the round must be the one computed from the deal that was
            // read.
            Assert.Equal(b.Deal.Commitment, b.Commitment);
            // Replaying the commands works the result out again, which shows that deal, commands
            // and result still belong together, not merely that each was copied.
            Assert.True(b.Result.Matches(b.Log().Replay().Result!));
        }

        // The totals run on from round to round and end at the match's score.
        for (var i = 1; i < played; i++)
        {
            // The score after one round is the total the next was dealt with, so a lost or swapped
            // round breaks the chain.
            Assert.Equal(read.Rounds[i - 1].Score, read.Rounds[i].Deal.Totals);
        }

        Assert.Equal(read.Score, read.Rounds[^1].Score);
        // No temporary file may be left beside the saved one.
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// Each row gives a name, a function from the sample's text to the bad file's bytes, and a
    /// piece of the expected message. Bytes rather than text allow a file that is not valid UTF-8.
    /// Round takes a position from 0 while messages count from 1, so Round(o, 1) is reported as
    /// round 2. The "damaged inside" row depends on the exact spacing of "rounds": [ in the written
    /// file; if that changed, nothing would be replaced and the file would read well.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>, string> BadFiles() => new()
    {
        { "truncated", s => Encoding.UTF8.GetBytes(s[..(s.Length / 2)]), "cut short" },
        { "cut after its last brace", s => Encoding.UTF8.GetBytes(s.TrimEnd()[..^1]), "cut short" },
        { "not JSON", _ => Encoding.UTF8.GetBytes("GIN RUMMY MATCH\n1 2 3\n"), "not JSON" },
        { "binary", _ => [0x1f, 0x8b, 0x08, 0x00, 0xff, 0xfe], "not JSON" },
        { "damaged inside", s => Encoding.UTF8.GetBytes(s.Replace("\"rounds\": [", "\"rounds\": [}", StringComparison.Ordinal)), "not JSON" },
        { "empty", _ => [], "empty" },
        { "other JSON", _ => Encoding.UTF8.GetBytes("[1, 2, 3]"), "not a Gin Rummy match file" },
        { "other object", _ => Encoding.UTF8.GetBytes("{\"name\": \"x\"}"), "not a Gin Rummy match file" },
        { "future version", s => Edit(s, o => o["version"] = 2), "newer version" },
        { "no version", s => Edit(s, o => o.Remove("version")), "missing its \"version\"" },
        { "no rounds", s => Edit(s, o => o.Remove("rounds")), "\"rounds\" is missing" },
        { "a round without commands", s => Edit(s, o => Round(o, 1).Remove("commands")), "round 2 is missing the field \"commands\"" },
        { "a round without its result's points", s => Edit(s, o => ((JsonObject)Round(o, 0)["result"]!).Remove("points")), "round 1 is missing the field \"result.points\"" },
        { "a deal without a deck", s => Edit(s, o => ((JsonObject)Round(o, 0)["deal"]!).Remove("deck")), "round 1: the deal" },
        { "a number as text", s => Edit(s, o => Round(o, 0)["number"] = "one"), "wrong kind of value" },
        { "a command that is none", s => Edit(s, o => ((JsonArray)Round(o, 0)["commands"]!)[0] = "9Z"), "round 1: command 1 \"9Z\" is not a command" },
        { "an unknown mode", s => Edit(s, o => o["mode"] = 7), "no mode" },
        { "a seat that is none", s => Edit(s, o => ((JsonObject)Round(o, 0)["result"]!)["winner"] = 2), "no seat" },
        { "something after the end", s => Encoding.UTF8.GetBytes(s + "{}"), "follows its end" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_a_message_saying_why(string what, Func<string, byte[]> make, string expected)
    {
        using var dir = new TempFolder();
        var path = dir.File("bad.json");
        File.WriteAllBytes(path, make(Sample.Value));

        // The row's name is the assertion's message, so a failure says which kind of bad file got
        // through.
        Assert.False(MatchFile.TryRead(path, out var match, out var problem), what);
        Assert.Null(match);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
        Assert.Contains("bad.json", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_over_ten_megabytes_is_refused_before_it_is_read_and_a_missing_one_is_named()
    {
        using var dir = new TempFolder();
        var path = dir.File("huge.json");
        // The stream must be closed before TryRead, as File.Create lets no one else open the file
        // meanwhile.
        using (var f = File.Create(path))
        {
            // Sparse: a size past the limit, not a byte of it worth reading.
            f.SetLength(MatchFile.MaxBytes + 1);
        }

        Assert.False(MatchFile.TryRead(path, out _, out var problem));
        Assert.Contains("10 MB", problem, StringComparison.Ordinal);
        // The path is never created, so this refusal is about a missing file and not about its
        // size.
        Assert.False(MatchFile.TryRead(dir.File("none.json"), out _, out problem));
        Assert.Contains("no file", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_of_this_version_with_fields_it_does_not_know_still_reads()
    {
        using var dir = new TempFolder();
        var path = dir.File("extra.json");
        // WriteAllText puts no byte order mark in front by itself, so one is added by hand; the
        // reader has to accept both the mark and the unknown field.
        File.WriteAllText(path, "\uFEFF" + Encoding.UTF8.GetString(Edit(Sample.Value, o => o["note"] = "kept by hand")));
        Assert.True(MatchFile.TryRead(path, out var match, out var problem), problem);
        Assert.NotEmpty(match!.Rounds);
    }

    /// <summary>
    /// Changes the parsed tree and writes it out again, so the outcome is always well-formed JSON.
    /// Files with broken syntax must be made from the text instead.
    /// </summary>
    private static byte[] Edit(string text, Action<JsonObject> change)
    {
        var o = JsonNode.Parse(text)!.AsObject();
        change(o);
        return Encoding.UTF8.GetBytes(o.ToJsonString());
    }

    /// <summary>
    /// Returns the live node, not a copy, so a change made to it ends up in the file being edited.
    /// </summary>
    private static JsonObject Round(JsonObject file, int index) => (JsonObject)((JsonArray)file["rounds"]!)[index]!;
}
