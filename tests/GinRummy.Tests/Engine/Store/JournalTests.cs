/*
 * Tests the journal that lives in the settings file: numbered lines under an entry, written in the
 * same transactions as the settings. One test takes an entry from Begin through a rollback, a
 * reopen, closing, regrouping and deletion. The other marks the journal's schema as newer and
 * checks that the journal then refuses work and reports the problem.
 */
using GinRummy.Engine.Store;
using Microsoft.Data.Sqlite;

namespace GinRummy.Tests.Engine.Store;

public sealed class JournalTests
{
    private static readonly DateTime Now = new(2026, 12, 25, 10, 0, 0, DateTimeKind.Local);

    private static SqliteSettingsStore Open(TempFolder dir) => (SqliteSettingsStore)SqliteSettingsStore.Open(dir.Path, Now).Store;

    [Fact]
    public void Lines_are_kept_across_a_reopen_and_roll_back_with_the_settings_they_go_with()
    {
        using var dir = new TempFolder();
        long entry;
        using (var store = Open(dir))
        {
            entry = store.Journal.Begin("match", "header");
            store.Journal.Append(entry, 1, "0P");
            // Line number 1 is already taken, so this second append is dropped without an error
            // and "0P" stays.
            store.Journal.Append(entry, 1, "twice");
            // The exception has to undo the setting and the journal line together. If "1S" stayed,
            // number 2 would be taken and the append in the next transaction would be ignored.
            Assert.Throws<InvalidOperationException>(() => store.Transaction(() =>
            {
                store.SetInt("points", 5);
                store.Journal.Append(entry, 2, "1S");
                throw new InvalidOperationException("cut");
            }));
            store.Transaction(() =>
            {
                store.SetInt("points", 7);
                store.Journal.Append(entry, 2, "1D 1#1");
            });
        }

        using var reopened = Open(dir);
        var open = Assert.Single(reopened.Journal.WithStatus(JournalStatus.Open));
        Assert.Equal(("match", "header"), (open.Group, open.Header));
        Assert.Equal(["0P", "1D 1#1"], open.Lines);
        Assert.Equal(7, reopened.GetInt("points"));

        reopened.Journal.SetStatus(entry, JournalStatus.Closed);
        reopened.Journal.Regroup("match", "stats_match_3");
        Assert.Empty(reopened.Journal.WithStatus(JournalStatus.Open));
        Assert.Single(reopened.Journal.InGroup("stats_match_3"));
        reopened.Journal.DeleteGroup("stats_match_3");
        Assert.Empty(reopened.Journal.InGroup("stats_match_3"));
    }

    [Fact]
    public void A_journal_from_a_newer_version_is_left_alone_and_told()
    {
        using var dir = new TempFolder();
        using (var store = Open(dir))
        {
            store.Journal.Begin("match", "old");
        }

        // Without pooling, disposing this connection really closes the file, so the store reopens
        // it with no other handle left on it.
        using (var raw = new SqliteConnection($"Data Source={dir.File(SqliteSettingsStore.DefaultFileName)};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            cmd.CommandText = "UPDATE journal_schema SET version = 99;";
            cmd.ExecuteNonQuery();
        }

        var told = new List<string>();
        using var reopened = Open(dir);
        // The handler is attached after the open, so the problem must still reach it from here on.
        // The two journal calls below together produce one report.
        reopened.ReportError = told.Add;
        Assert.Empty(reopened.Journal.WithStatus(JournalStatus.Open));
        // Begin returns 0 instead of an entry number when the journal cannot be used, and does not
        // throw.
        Assert.Equal(0, reopened.Journal.Begin("match", "new"));
        Assert.Contains("newer version", reopened.Journal.Problem, StringComparison.Ordinal);
        Assert.Single(told);
    }
}
