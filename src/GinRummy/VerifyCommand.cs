/*
 * Wires the "verify" subcommand to a check that needs nothing but the match file. Build declares
 * the argument and hands its value, with the invocation's two writers, to Run. Run reads the file,
 * gathers the faults and turns the outcome into the exit code; success is written to output,
 * everything else to error.
 */
using System.CommandLine;
using System.Globalization;
using GinRummy.Game.Log;

namespace GinRummy;

/// <summary>
/// "verify FILE": checks an exported match offline, from the file alone. Exit 0 when every round holds; 1 with a
/// line for each fault, naming its round and turn; 2 when the file is not a match file.
/// </summary>
internal static class VerifyCommand
{
    public const int Faults = 1;
    public const int Unreadable = 2;

    public static Command Build()
    {
        var file = new Argument<string>("FILE") { Description = "A match file written by the game's export" };
        var verify = new Command("verify", "Check an exported match: every deal's commitment, every round replayed to its result and score, and every computer step against its level") { file };
        // FILE takes exactly one value, so leaving it out is a parse error and this action does
        // not run; hence the "!".
        verify.SetAction(r => Run(r.GetValue(file)!, r.InvocationConfiguration.Output, r.InvocationConfiguration.Error));
        return verify;
    }

    public static int Run(string path, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (!MatchFile.TryRead(path, out var match, out var problem))
        {
            error.WriteLine(TerminalText.Escape(problem));
            return Unreadable;
        }

        var faults = MatchFileCheck.Check(match!);
        // Only the last part of the path is shown, escaped because a file name may itself hold
        // control characters.
        var name = TerminalText.Escape(Path.GetFileName(path));
        var rounds = match!.Rounds.Count.ToString(CultureInfo.InvariantCulture);
        if (faults.Count == 0)
        {
            output.WriteLine($"{name}: {rounds} rounds checked: every commitment matches its deck, every round replays to its result and score, and every computer step is its level's.");
            return 0;
        }

        // Faults arrive as a list, so one run reports them all, one line each, before the closing
        // count.
        foreach (var fault in faults)
        {
            error.WriteLine($"{name}: {TerminalText.Escape(fault.ToString())}");
        }

        error.WriteLine($"{name}: {faults.Count.ToString(CultureInfo.InvariantCulture)} faults in {rounds} rounds; the match does not check.");
        return Faults;
    }
}
