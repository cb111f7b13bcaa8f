/*
 * Calls GameLauncher.Run with scene names it must refuse, so it returns 2 without opening a
 * window, then checks the error text and the stored language. The run writes to Console.Error and
 * may replace Prefs.Store; both are process-wide, so the test saves them first and restores them
 * in its finally block.
 */
using GinRummy.Engine.Store;
using GinRummy.StudioLib.Localization;
using GinRummy.Tests.Store;

namespace GinRummy.Tests.Cli;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because of
/// that shared state.
/// </summary>
[Collection("Global")]
public class LauncherTests
{
    [Fact]
    public void An_unknown_screen_is_refused_before_a_window_opens_and_a_bad_language_changes_nothing()
    {
        using var folder = new TempFolder();
        var saved = Prefs.Store;
        var err = Console.Error;
        var captured = new StringWriter();
        ISettingsStore? reopened = null;
        ISettingsStore Stored()
        {
            (reopened as IDisposable)?.Dispose();
            // Reopened from the folder at each call, so the assertions see what was really saved.
            reopened = SqliteSettingsStore.Open(folder.Path).Store;
            return reopened;
        }

        Console.SetError(captured);
        try
        {
            var code = GameLauncher.Run(new LaunchOptions(folder.Path, null, "NoSuchScene", "xx", false));
            Assert.Equal(2, code);
            var text = captured.ToString();
            Assert.Contains("\"NoSuchScene\"", text, StringComparison.Ordinal);
            Assert.Contains("MainScene", text, StringComparison.Ordinal);
            Assert.Contains("\"xx\"", text, StringComparison.Ordinal);
            Assert.False(Stored().HasKey(Idioma.IDIOMA));

            // What is echoed back is escaped, so a stray ESC cannot act on the terminal.
            captured.GetStringBuilder().Clear();
            Assert.Equal(2, GameLauncher.Run(new LaunchOptions(folder.Path, null, "No\u001b[2J", "x\u001b]0;y\u0007", false)));
            Assert.DoesNotContain('\u001b', captured.ToString());
            Assert.Contains("x\\x1B]0;y\\x07", captured.ToString(), StringComparison.Ordinal);

            Assert.Equal(2, GameLauncher.Run(new LaunchOptions(folder.Path, null, "NoSuchScene", "CA", false)));
            // The language is saved even though the scene is refused, and upper-case "CA" is
            // accepted.
            Assert.Equal(Idioma.CATALAN, Stored().GetString(Idioma.IDIOMA, ""));
        }
        finally
        {
            (reopened as IDisposable)?.Dispose();
            Console.SetError(err);
            Prefs.Store = saved;
            // Pooled connections can keep the database file open, so they are closed before the
            // folder is disposed on leaving the method.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }
    }
}
