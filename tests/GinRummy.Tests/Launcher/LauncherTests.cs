/*
 * Checks in-process what GameLauncher.Run says and stores when the screen name, the language or
 * both are unusable. The unknown screen ends each call with code 2, and StoredLanguage then
 * reopens the folder to see what was kept.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.StudioLib.Localization;
using GinRummy.Tests.Engine.Store;

namespace GinRummy.Tests.Launcher;

public class LauncherTests
{
    [Fact]
    public void An_unknown_screen_is_refused_before_a_window_opens_and_a_bad_language_changes_nothing()
    {
        using var folder = new TempFolder();
        var captured = new StringWriter();
        try
        {
            var code = GameLauncher.Run(new LaunchOptions(folder.Path, null, "NoSuchScene", "xx", false), captured);
            Assert.Equal(2, code);
            var text = captured.ToString();
            Assert.Contains("\"NoSuchScene\"", text, StringComparison.Ordinal);
            Assert.Contains("MainScene", text, StringComparison.Ordinal);
            Assert.Contains("\"xx\"", text, StringComparison.Ordinal);
            Assert.Null(StoredLanguage(folder));

            // What is echoed back is escaped, so a stray ESC cannot act on the terminal.
            captured.GetStringBuilder().Clear();
            // Screen and language both carry control characters, since both are quoted in
            // messages.
            Assert.Equal(2, GameLauncher.Run(new LaunchOptions(folder.Path, null, "No\u001b[2J", "x\u001b]0;y\u0007", false), captured));
            Assert.DoesNotContain('\u001b', captured.ToString());
            Assert.Contains("x\\x1B]0;y\\x07", captured.ToString(), StringComparison.Ordinal);

            // The language is matched without regard to case and stored in its own spelling, even
            // though the unknown screen still ends the start with 2.
            Assert.Equal(2, GameLauncher.Run(new LaunchOptions(folder.Path, null, "NoSuchScene", "CA", false), captured));
            Assert.Equal(Translations.Catalan, StoredLanguage(folder));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }
    }

    private static string? StoredLanguage(TempFolder folder)
    {
        var opened = GameContext.OpenStore(folder.Path);
        // A warning here would mean that the launcher left a store that does not open cleanly.
        Assert.Null(opened.Warning);
        using var store = (IDisposable)opened.Store;
        // HasKey separates a language never stored, returned as null, from one stored as text.
        return opened.Store.HasKey(Translations.LanguageKey) ? opened.Store.GetString(Translations.LanguageKey, "") : null;
    }
}
