/*
 * Exercises the settings store kept in a SQLite file, from plain reads and writes to files that
 * are damaged, foreign, orphaned, full or impossible to create. The damage tests prepare a folder,
 * open it at a fixed time, and check both the result of the open and that the store handed back
 * takes values. The private Open is for opens that must go smoothly, since it fails on a warning;
 * tests that look at the whole result call SqliteSettingsStore.Open directly. The last two tests
 * check how DataFolder chooses the folder.
 */
using GinRummy.Engine.Store;
using Microsoft.Data.Sqlite;

namespace GinRummy.Tests.Engine.Store;

public class SqliteSettingsStoreTests
{
    /// <summary>
    /// Fixed because the name of a file moved aside carries this time: 10:15:00 on 23 December 2026
    /// becomes "20261223-101500".
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 10, 15, 0, DateTimeKind.Local);

    /// <summary>
    /// Names rather than stores, so that each case builds its own store in its own folder.
    /// </summary>
    public static TheoryData<string> StoreKinds => new() { "memory", "sqlite" };

    [Fact]
    public void Values_survive_a_reopen_and_list_like_the_memory_store()
    {
        using var dir = new TempFolder();
        var memory = new MemorySettingsStore();
        using (var store = Open(dir))
        {
            // The same writes go to both stores, so the final comparison of the two lists also
            // covers their order and the text form of the numbers.
            foreach (var s in new ISettingsStore[] { store, memory })
            {
                s.SetInt("game_coins", 250);
                s.SetInt("min", int.MinValue);
                s.SetFloat("volume", 0.1f);
                s.SetFloat("big", -3.4e38f);
                s.SetString("username", "Jugador 1234 ñ ♠ ไทย");
                s.SetString("empty", "");
                // This key and value hold quotes and SQL, so they come back intact only if the
                // store passes them as data and not as part of a statement.
                s.SetString("'; DROP TABLE settings; --", "x\"y'z");
            }
        }

        using var reopened = Open(dir);
        Assert.Equal(250, reopened.GetInt("game_coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.Equal(-3.4e38f, reopened.GetFloat("big"));
        Assert.Equal("Jugador 1234 ñ ♠ ไทย", reopened.GetString("username"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("x\"y'z", reopened.GetString("'; DROP TABLE settings; --"));
        Assert.Equal(memory.List(), reopened.List());
    }

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void Kinds_defaults_and_deletes(string kind)
    {
        using var dir = new TempFolder();
        ISettingsStore store = kind == "memory" ? new MemorySettingsStore() : Open(dir);
        try
        {
            Assert.Equal(7, store.GetInt("absent", 7));
            Assert.Equal(1.5f, store.GetFloat("absent", 1.5f));
            Assert.Equal("d", store.GetString("absent", "d"));
            Assert.False(store.HasKey("absent"));

            // Reading with another kind than stored gives the default, not a conversion.
            store.SetInt("n", 3);
            Assert.Equal(9f, store.GetFloat("n", 9f));
            Assert.Equal("d", store.GetString("n", "d"));
            // Writing under another kind replaces the entry: the integer is gone afterwards, and
            // the list shows a single "n" of kind Text.
            store.SetString("n", "3");
            Assert.Equal(-1, store.GetInt("n", -1));
            Assert.Equal("3", store.GetString("n"));
            Assert.Equal([new StoredSetting("n", SettingKind.Text, "3")], store.List());

            store.SetFloat("f", 2f);
            Assert.True(store.HasKey("f"));
            store.DeleteKey("f");
            Assert.False(store.HasKey("f"));
            // Deleting a key that does not exist must pass without an exception.
            store.DeleteKey("never there");

            store.DeleteAll();
            Assert.Empty(store.List());
            Assert.False(store.HasKey("n"));
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_moved_aside_with_its_companions()
    {
        using var dir = new TempFolder();
        // The three names are what SQLite uses for one database. The companions must move with it,
        // because a stale "-wal" left behind would sit beside the fresh database.
        File.WriteAllText(dir.File("settings.db"), "these are not the settings you are looking for");
        File.WriteAllText(dir.File("settings.db-wal"), "old wal");
        File.WriteAllText(dir.File("settings.db-shm"), "old shm");

        var opened = SqliteSettingsStore.Open(dir.Path, Now);
        using (var store = Assert.IsType<SqliteSettingsStore>(opened.Store))
        {
            var moved = dir.File("settings.db.damaged-20261223-101500");
            Assert.Equal(moved, opened.MovedAsideTo);
            Assert.True(opened.IsPersistent);
            Assert.Contains(moved, opened.Warning);
            Assert.Equal("these are not the settings you are looking for", File.ReadAllText(moved));
            Assert.Equal("old wal", File.ReadAllText(moved + "-wal"));
            Assert.Equal("old shm", File.ReadAllText(moved + "-shm"));

            // Written to the replacement file, so that the reopen below can show it really saves.
            store.SetInt("game_coins", 250);
        }

        // The fresh file is a good one; a second damage in the same second gets its own name.
        using (var again = Open(dir))
        {
            Assert.Equal(250, again.GetInt("game_coins"));
        }

        File.WriteAllText(dir.File("settings.db"), "garbage again");
        var second = SqliteSettingsStore.Open(dir.Path, Now);
        (second.Store as IDisposable)?.Dispose();
        // The clock has not moved, so the name with this time is already taken. The suffix "-2"
        // keeps the first damaged file from being overwritten.
        Assert.Equal(dir.File("settings.db.damaged-20261223-101500-2"), second.MovedAsideTo);
    }

    [Fact]
    public void A_corrupted_page_or_a_foreign_table_counts_as_damage()
    {
        using var dir = new TempFolder();
        using (var store = Open(dir))
        {
            // 400 values of 100 characters make at least 40,000 bytes, well past the stretch
            // overwritten below, which ends at 4096 + 100 + 8000 = 12,196.
            for (var i = 0; i < 400; i++)
            {
                store.SetString("key" + i, new string('x', 100));
            }
        }

        // Scribble over the middle of the file: the header still says "SQLite format 3".
        using (var file = File.OpenWrite(dir.File("settings.db")))
        {
            // OpenWrite does not truncate, so the bytes before this offset, header included, stay
            // as they were. The file still looks like a database and the damage shows only when
            // its content is checked.
            file.Seek(4096 + 100, SeekOrigin.Begin);
            file.Write(Enumerable.Repeat((byte)0xA5, 8000).ToArray());
        }

        var corrupt = SqliteSettingsStore.Open(dir.Path, Now);
        (corrupt.Store as IDisposable)?.Dispose();
        Assert.NotNull(corrupt.MovedAsideTo);
        Assert.True(corrupt.IsPersistent);

        using var other = new TempFolder();
        using (var connection = new SqliteConnection($"Data Source={other.File("settings.db")};Pooling=False"))
        {
            connection.Open();
            using var cmd = connection.CreateCommand();
            // A valid database whose "settings" table has other columns. The store must not try to
            // use or alter it, but move it aside and start a new one.
            cmd.CommandText = "CREATE TABLE settings (name TEXT, data BLOB);";
            cmd.ExecuteNonQuery();
        }

        var foreign = SqliteSettingsStore.Open(other.Path, Now);
        using var fresh = Assert.IsType<SqliteSettingsStore>(foreign.Store);
        Assert.NotNull(foreign.MovedAsideTo);
        fresh.SetInt("a", 1);
        Assert.Equal(1, fresh.GetInt("a"));
    }

    [Fact]
    public void Committed_writes_left_in_the_wal_by_a_writer_that_died_are_kept()
    {
        using var live = new TempFolder();
        using var crashed = new TempFolder();
        using (var store = Open(live))
        {
            store.SetInt("game_coins", 250);
            store.SetString("IDIOMA", "ca");

            // Copy the files while the writer still holds them: what a crash leaves on disk.
            Assert.True(File.Exists(live.File("settings.db-wal")));
            // Both files are needed, as the newest commits may exist only in the wal. Closing the
            // store first would normally fold the wal into the database and leave nothing to
            // recover. The "-shm" file is left out because SQLite rebuilds it from the wal.
            foreach (var name in new[] { "settings.db", "settings.db-wal" })
            {
                File.Copy(live.File(name), crashed.File(name));
            }
        }

        var opened = SqliteSettingsStore.Open(crashed.Path, Now);
        using var recovered = (SqliteSettingsStore)opened.Store;
        // Recovering from a wal is ordinary work for SQLite, so it must not be reported as damage.
        Assert.Null(opened.Warning);
        Assert.Equal(250, recovered.GetInt("game_coins"));
        Assert.Equal("ca", recovered.GetString("IDIOMA"));
    }

    [Fact]
    public void A_wal_whose_database_is_gone_is_moved_aside_before_a_fresh_start()
    {
        using var live = new TempFolder();
        using var orphan = new TempFolder();
        using (var store = Open(live))
        {
            store.SetInt("game_coins", 999);
            // Only the wal is copied, again while the store is open, so the new folder holds a log
            // without its database.
            File.Copy(live.File("settings.db-wal"), orphan.File("settings.db-wal"));
        }

        var opened = SqliteSettingsStore.Open(orphan.Path, Now);
        using var fresh = (SqliteSettingsStore)opened.Store;
        Assert.True(opened.IsPersistent);
        Assert.Equal(StoreNotice.OrphansMovedAside, opened.Notice);
        Assert.Contains("settings.db.damaged-20261223-101500", opened.Warning);
        // The 999 coins in the orphaned wal must not leak into the new database.
        Assert.False(fresh.HasKey("game_coins"));
        Assert.True(File.Exists(orphan.File("settings.db.damaged-20261223-101500-wal")));
    }

    [Theory]
    [InlineData("CREATE TABLE real (key TEXT PRIMARY KEY, kind TEXT, value); CREATE VIEW settings AS SELECT key, kind, value FROM real;")]
    [InlineData("CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID; " +
        "CREATE TRIGGER no_writes BEFORE INSERT ON settings BEGIN SELECT RAISE(ABORT, 'read only'); END;")]
    public void A_store_that_reads_but_cannot_be_written_counts_as_damage(string schema)
    {
        using var dir = new TempFolder();
        using (var connection = new SqliteConnection($"Data Source={dir.File("settings.db")};Pooling=False"))
        {
            connection.Open();
            using var cmd = connection.CreateCommand();
            cmd.CommandText = schema;
            cmd.ExecuteNonQuery();
        }

        var opened = SqliteSettingsStore.Open(dir.Path, Now);
        using var fresh = Assert.IsType<SqliteSettingsStore>(opened.Store);
        Assert.Equal(StoreNotice.MovedAside, opened.Notice);
        fresh.SetInt("game_coins", 5);
        // HasUnsaved separates a value that reached the file from one held in memory, which GetInt
        // alone would not show.
        Assert.False(fresh.HasUnsaved);
        Assert.Equal(5, fresh.GetInt("game_coins"));
    }

    [Fact]
    public void A_full_disk_keeps_values_in_memory_tells_once_and_writes_them_all_when_there_is_room()
    {
        using var dir = new TempFolder();
        var errors = new List<string>();
        var told = 0;
        var resumed = 0;
        using (var store = Open(dir))
        {
            store.ReportError = errors.Add;
            store.SavingFailed += _ => told++;
            store.SavingResumed += () => resumed++;
            store.SetInt("n_ronda", 1);
            // The page limit plays the part of a full disk. Each round adds over 3,000 characters
            // to "detallPoints", so five rounds need about 15,000, more than two pages of SQLite's
            // default 4,096 bytes can hold.
            store.LimitPages(2);

            for (var round = 1; round <= 5; round++)
            {
                store.Transaction(() =>
                {
                    // The additions build on values that may exist only in memory by now. From 1,
                    // five rounds bring "n_ronda" to 6, and 5 x 30 gives 150 points.
                    store.AddInt("points_jugador0", 30);
                    store.SetString("detallPoints", store.GetString("detallPoints") + "+30*0#" + new string(' ', 3000));
                    store.AddInt("n_ronda", 1);
                });
            }

            // The match goes on from memory: round 6 and 150 points, not "Round: 0" and "0 / 100".
            Assert.True(store.HasUnsaved);
            Assert.Equal((6, 150), (store.GetInt("n_ronda"), store.GetInt("points_jugador0")));
            Assert.Contains(store.List(), s => s.Key == "detallPoints");
            // Several rounds fail to save, yet the event and the error line come once for the
            // whole outage, not once for each write.
            Assert.Equal(1, told);
            Assert.Single(errors);

            store.LimitPages(10000);
            // One small write is enough to bring out what was held back: the reopen below finds
            // the round and the points as well as this value.
            store.SetInt("game_coins", 7);
            Assert.False(store.HasUnsaved);
            Assert.Equal(1, resumed);
        }

        using var reopened = Open(dir);
        Assert.Equal((6, 150, 7), (reopened.GetInt("n_ronda"), reopened.GetInt("points_jugador0"), reopened.GetInt("game_coins")));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_a_store_in_memory_and_a_warning()
    {
        using var dir = new TempFolder();
        // A file stands where a parent folder is needed, so creating the folder fails whatever
        // rights the user has.
        File.WriteAllText(dir.File("blocker"), "a file where the folder should be");

        var opened = SqliteSettingsStore.Open(Path.Combine(dir.File("blocker"), "ginrummy"), Now);
        Assert.False(opened.IsPersistent);
        Assert.IsType<MemorySettingsStore>(opened.Store);
        Assert.Contains("will not be kept", opened.Warning);
        Assert.Equal(StoreNotice.NotOpened, opened.Notice);
        Assert.False(opened.Store.CanKeep);
        // The store in memory must still work for the session; CanKeep is what tells callers that
        // nothing will last.
        opened.Store.SetInt("a", 1);
        Assert.Equal(1, opened.Store.GetInt("a"));
    }

    [Theory]
    [InlineData("/override", "/xdg", "/home/ana", true, "/override")]
    [InlineData(null, "/xdg", "/home/ana", true, "/xdg/ginrummy")]
    [InlineData(null, "", "/home/ana", true, "/home/ana/.local/share/ginrummy")]
    [InlineData(null, "relative/xdg", "/home/ana", true, "/home/ana/.local/share/ginrummy")]
    public void The_data_folder_follows_the_override_then_xdg_then_home(string? overrideDir, string xdg, string home, bool linux, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // Variables come through a lookup function, so the result does not depend on the machine
        // running the test.
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, k => env.GetValueOrDefault(k), linux));
    }

    [Fact]
    public void Elsewhere_the_data_folder_is_the_application_data_folder()
    {
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "ginrummy");
        // The lookup answers "/ignored" for any name, so that path would show up in the result if
        // the environment were followed off Linux.
        Assert.Equal(expected, DataFolder.Resolve(null, _ => "/ignored", isLinux: false));
    }

    private static SqliteSettingsStore Open(TempFolder dir)
    {
        var opened = SqliteSettingsStore.Open(dir.Path, Now);
        Assert.Null(opened.Warning);
        return Assert.IsType<SqliteSettingsStore>(opened.Store);
    }
}
