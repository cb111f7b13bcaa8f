using System.Text.RegularExpressions;

namespace GinRummy.Tests.Engine;

/// <summary>
/// The banned APIs hold only if nothing turns the rule off: no pragma, attribute, project setting or analyzer
/// configuration may silence it, but the game context's own file and the window tests' one reading of the date.
/// </summary>
public sealed partial class BannedApiBypassTests
{
    // The one source file that may call the banned APIs: the context makes the generators, reads the clock, starts threads.
    private const string ContextFile = "src/GinRummy.Engine/Host/GameContext.cs";

    // The one .editorconfig section that lets a file past the rule: the window tests' reading of the machine's date.
    private const string WallClockSection = "tests/GinRummy.Tests/Game/Window/WallClock.cs";

    /// <summary>
    /// Searched with their subfolders; Lines adds the files lying directly in the repository's
    /// root.
    /// </summary>
    private static readonly string[] CodeFolders = ["src", "tests", "bench"];

    [Fact]
    public void Only_the_context_file_silences_the_banned_api_rule_and_every_other_pragma_names_its_rule_and_reason()
    {
        var found = new List<string>();
        var contextPragmas = 0;
        foreach (var (file, line, text) in Lines("*.cs"))
        {
            // Both patterns must match on one line. The patterns in this file stand on separate
            // lines, and the rule's pattern does not match its own text, so the test does not
            // report itself.
            if (SuppressAttribute().IsMatch(text) && BannedRule().IsMatch(text))
            {
                found.Add($"{file}:{line}: a SuppressMessage of the banned-API rule");
            }

            var pragma = PragmaDisable().Match(text);
            if (!pragma.Success)
            {
                continue;
            }

            var rules = pragma.Groups["rules"].Value.Trim();
            var reason = pragma.Groups["reason"].Value.Trim();
            if (rules.Length == 0)
            {
                found.Add($"{file}:{line}: a pragma that disables every warning");
            }
            else if (BannedRule().IsMatch(rules))
            {
                if (file == ContextFile)
                {
                    contextPragmas++;
                }
                else
                {
                    found.Add($"{file}:{line}: the banned-API rule disabled outside {ContextFile}");
                }
            }
            else if (reason.Length == 0)
            {
                found.Add($"{file}:{line}: a pragma without its reason on the line");
            }
        }

        Assert.Empty(found);
        Assert.Equal(1, contextPragmas);
    }

    [Fact]
    public void No_project_setting_or_analyzer_configuration_turns_the_rule_off()
    {
        var found = new List<string>();
        foreach (var pattern in new[] { "*.csproj", "*.props", "*.targets", "*.globalconfig", "GlobalSuppressions.cs" })
        {
            foreach (var (file, line, text) in Lines(pattern))
            {
                // A project that sets ImportDirectoryBuildProps to false would lose the analyzer
                // without ever naming the rule, so any mention is reported.
                if (BannedRule().IsMatch(text) || text.Contains("ImportDirectoryBuildProps", StringComparison.Ordinal))
                {
                    found.Add($"{file}:{line}: {text.Trim()}");
                }

                // Only the two Directory.Build.props bring the analyzer and the lists; a project may not drop them.
                if (!file.EndsWith("Directory.Build.props", StringComparison.Ordinal) && (text.Contains("BannedApiAnalyzers", StringComparison.Ordinal) || text.Contains("BannedSymbols", StringComparison.Ordinal)))
                {
                    found.Add($"{file}:{line}: {text.Trim()}");
                }
            }
        }

        // Stays empty until the first header, so a setting above all sections is reported too.
        var section = "";
        foreach (var (line, text) in File.ReadLines(Path.Combine(RepoPaths.Root, ".editorconfig")).Select((t, i) => (i + 1, t)))
        {
            var trimmed = text.Trim();
            if (trimmed.StartsWith('['))
            {
                section = trimmed.Trim('[', ']');
            }
            else if (!trimmed.StartsWith('#') && (BannedRule().IsMatch(trimmed) || trimmed.Contains("category-apidesign", StringComparison.OrdinalIgnoreCase) || trimmed.StartsWith("dotnet_analyzer_diagnostic.severity", StringComparison.Ordinal)) && section != WallClockSection)
            {
                // Settings by category or for all analyzers reach the rule without its id, so they
                // are reported as well, whatever severity they give.
                found.Add($".editorconfig:{line} [{section}]: {trimmed}");
            }
        }

        Assert.Empty(found);
        Assert.True(File.Exists(Path.Combine(RepoPaths.Root, WallClockSection)), "the allowed section names a file that is gone");
        // The analyzer bans only what its lists name, so the props files must still refer to both
        // lists.
        Assert.Contains("BannedSymbols.txt", File.ReadAllText(Path.Combine(RepoPaths.Root, "Directory.Build.props")), StringComparison.Ordinal);
        Assert.Contains("BannedSymbols.Shipped.txt", File.ReadAllText(Path.Combine(RepoPaths.Root, "src", "Directory.Build.props")), StringComparison.Ordinal);
    }

    private static IEnumerable<(string File, int Line, string Text)> Lines(string pattern)
    {
        var files = CodeFolders.SelectMany(folder => Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, folder), pattern, SearchOption.AllDirectories))
            .Concat(Directory.EnumerateFiles(RepoPaths.Root, pattern, SearchOption.TopDirectoryOnly));
        foreach (var path in files)
        {
            // Forward slashes on every system, so that the path can be compared with ContextFile.
            var relative = Path.GetRelativePath(RepoPaths.Root, path).Replace('\\', '/');
            // Whole path parts are compared: src/A/obj/x.cs is left out, src/binary/x.cs is kept.
            if (relative.Split('/').Any(part => part is "bin" or "obj"))
            {
                continue;
            }

            var number = 0;
            foreach (var text in File.ReadLines(path))
            {
                yield return (relative, ++number, text);
            }
        }
    }

    [GeneratedRegex(@"RS003[01]", RegexOptions.IgnoreCase)]
    private static partial Regex BannedRule();

    [GeneratedRegex(@"^\s*#\s*pragma\s+warning\s+disable\b(?<rules>[^/]*)(//(?<reason>.*))?$")]
    private static partial Regex PragmaDisable();

    [GeneratedRegex(@"SuppressMessage|UnconditionalSuppressMessage")]
    private static partial Regex SuppressAttribute();
}
