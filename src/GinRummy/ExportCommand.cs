/*
 * Builds the "export" command, which either lists the kept matches or writes one of them to a JSON
 * file. Its action opens the store, passes it to List or Export, and disposes it whichever way the
 * action ends. Results go to the output writer and problems to the error writer, so piped output
 * stays free of messages. The exit code is 0 on success, 1 when there is no match to write or the
 * file cannot be written, and 2 when the store could not be read.
 */
using System.CommandLine;
using System.Globalization;
using GinRummy.Engine.Store;
using GinRummy.Game.History;
using GinRummy.Game.Log;
using GinRummy.Game.Stats;

namespace GinRummy;

/// <summary>"export": writes a recorded match, with every round, to one JSON file, without opening the game.</summary>
internal static class ExportCommand
{
    public static Command Build(Option<string?> dataDir)
    {
        var match = new Option<int?>("--match")
        {
            Description = "The match's number, as --list shows it and export file names carry it (default: the last one)",
            HelpName = "N",
        };
        var output = new Option<string?>("--output")
        {
            Description = "Write to FILE (default: match-N-DATE.json in the data folder)",
            HelpName = "FILE",
        };
        var list = new Option<bool>("--list") { Description = "List the kept matches with their numbers instead" };
        var command = new Command("export", "Write a finished match, every round with its deal and commands, to one JSON file") { match, output, list };
        command.SetAction(r =>
        {
            var o = r.InvocationConfiguration.Output;
            var e = r.InvocationConfiguration.Error;
            var opened = StoreBootstrap.OpenLeavingDamage(r.GetValue(dataDir));
            try
            {
                if (opened.Warning != null)
                {
                    e.WriteLine(opened.Warning);
                }

                // A warning alone does not stop the command; only these two notices do, before an
                // unread store could pass for an empty history.
                if (opened.Notice is StoreNotice.Damaged or StoreNotice.NotOpened)
                {
                    e.WriteLine("Nothing was read.");
                    return 2;
                }

                // With --list, any --match and --output are ignored.
                return r.GetValue(list)
                    ? List(opened.Store, o)
                    : Export(opened.Store, r.GetValue(match), r.GetValue(output), DataFolder.Resolve(r.GetValue(dataDir)), o, e);
            }
            finally
            {
                (opened.Store as IDisposable)?.Dispose();
            }
        });
        return command;
    }

    private static int List(ISettingsStore store, TextWriter output)
    {
        foreach (var (number, m) in MatchHistory.LoadNumbered(store).Reverse())
        {
            // Abandoned is tested first, so a match that was left reads "left" whatever Won says.
            var result = m.Abandoned ? "left" : m.Won ? "won" : "lost";
            output.WriteLine(string.Join('\t', Shown(number), m.Date, m.Mode, TerminalText.Escape(m.Level), result, $"{m.HumanPoints}-{m.CpuPoints}".ToString(CultureInfo.InvariantCulture), TerminalText.Escape(m.Rules)));
        }

        return 0;
    }

    private static int Export(ISettingsStore store, int? shown, string? output, string folder, TextWriter o, TextWriter e)
    {
        var kept = MatchHistory.LoadNumbered(store);
        // Must come before kept[^1] and kept[0] below, which throw on an empty list.
        if (kept.Count == 0)
        {
            e.WriteLine("No finished match is kept yet: finish or leave a match, then export it.");
            return 1;
        }

        // The player counts from 1 and the history from 0: --match 3 looks up number 2, and Shown
        // turns it back into 3 for the messages.
        var number = shown is { } s ? s - 1 : kept[^1].Number;
        if (MatchArchive.Export(store, number) is not { } match)
        {
            e.WriteLine($"There is no match {Shown(number)}: the matches kept are {Shown(kept[0].Number)} to {Shown(kept[^1].Number)} (see export --list).");
            return 1;
        }

        // A relative --output resolves against the working directory, not the data folder; the
        // full path is also what the messages show.
        var path = Path.GetFullPath(output ?? Path.Combine(folder, MatchArchive.FileName(match, number)));
        try
        {
            MatchFile.Save(match, path);
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            e.WriteLine($"Could not write {TerminalText.Escape(path)}: {x.Message}");
            return 1;
        }

        o.WriteLine($"Wrote match {Shown(number)} ({match.Rounds.Count} round{(match.Rounds.Count == 1 ? "" : "s")}) to {TerminalText.Escape(path)}");
        return 0;
    }

    private static string Shown(int number) => (number + 1).ToString(CultureInfo.InvariantCulture);
}
