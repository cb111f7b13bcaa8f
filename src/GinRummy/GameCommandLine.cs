/*
 * Defines the command line and turns a parsed result into an exit code. Run builds the command
 * tree, parses with response files switched off and invokes the result; without a subcommand, the
 * root action packs the option values into a LaunchOptions and hands it to launch, which is
 * GameLauncher.Run unless the caller gives another. A value refused by a validator or by ParseSeed
 * becomes a parse error, so the launch is not reached.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace GinRummy;

/// <summary>The game's command line: options for a game start, and the prefs commands that never open a window.</summary>
public static class GameCommandLine
{
    /// <summary>Parses and runs <paramref name="args"/>; <paramref name="launch"/> replaces the game start (tests).</summary>
    public static int Run(IReadOnlyList<string> args, InvocationConfiguration? invocation = null, Func<LaunchOptions, int>? launch = null) =>
        Build(launch).Parse(args, ParserSettings()).Invoke(invocation ?? new InvocationConfiguration());

    public static RootCommand Build(Func<LaunchOptions, int>? launch = null)
    {
        launch ??= GameLauncher.Run;

        // Recursive lets the option stand after a subcommand too, and the same instance goes to
        // PrefsCommands and ExportCommand so that they can read its value.
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the settings file instead of the user's data folder",
            HelpName = "DIR",
            Recursive = true,
        };
        dataDir.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
            {
                r.AddError("--data-dir needs a folder; an empty one would quietly mean the user's own data folder.");
            }
        });
        // Nullable, so that an absent option gives null and stays distinct from --seed 0.
        var seed = new Option<int?>("--seed")
        {
            Description = "Fix the shuffle so a deal can be replayed",
            HelpName = "N",
            CustomParser = ParseSeed,
        };
        var scene = new Option<string?>("--scene") { Description = "Open this screen first (MainScene, GameScene, ...)", HelpName = "NAME" };
        var lang = new Option<string?>("--lang") { Description = "Use this language, as if chosen in the game", HelpName = "CODE" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 switches)" };
        var replay = new Option<string?>("--replay") { Description = "Open the review of the match in this export file", HelpName = "FILE" };
        var config = new Option<string?>("--config") { Description = "Read the service and page addresses from this file instead of the shipped " + StudioLib.Navigation.AppConfig.FileName, HelpName = "FILE" };

        var root = new RootCommand("Gin Rummy and Straight Gin against the computer.")
        {
            dataDir,
            seed,
            scene,
            lang,
            fullscreen,
            config,
            replay,
            PrefsCommands.Build(dataDir),
            VerifyCommand.Build(),
            ExportCommand.Build(dataDir),
        };
        // The arguments are positional and several are strings, so their order must match
        // LaunchOptions; swapping config and replay would still compile.
        root.SetAction(result => launch(new LaunchOptions(
            result.GetValue(dataDir),
            result.GetValue(seed),
            result.GetValue(scene),
            result.GetValue(lang),
            result.GetValue(fullscreen),
            result.GetValue(config),
            result.GetValue(replay))));
        return root;
    }

    private static int? ParseSeed(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Only digits with an optional leading sign pass, whatever the system's locale: -5 is
        // accepted, while 1,000, 5.0 and 2147483648, one above the int range, are refused.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            return n;
        }

        r.AddError($"--seed needs a whole number from {int.MinValue} to {int.MaxValue} (such as --seed 5), not \"{TerminalText.Escape(text)}\".");
        return null;
    }

    // "@file" arguments would read a file in place of a value: a stored text starting with "@" must stay itself.
    private static ParserConfiguration ParserSettings() => new() { ResponseFileTokenReplacer = null };
}
