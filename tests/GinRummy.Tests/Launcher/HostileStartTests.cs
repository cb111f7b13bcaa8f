/*
 * Checks how the game starts when its surroundings fail: a full output, a lock path that is not a
 * plain file, a read-only mount, or a balance stored as the wrong type. Faults that need a real
 * process go through GameProcess.Shell; the others call GameLauncher.Run, DataFolderLock or
 * StoreBootstrap directly. Starts ask for a screen that does not exist, so exit code 2 means that
 * the start got past the lock and the store and ended without a window. SeedCoins writes a known
 * balance first and releases the database, so each test can tell a kept value from a lost one.
 */
using GinRummy.Engine.Diagnostics;
using GinRummy.Engine.Store;
using GinRummy.Tests.Engine.Store;

namespace GinRummy.Tests.Game.Cli;

/// <summary>Starts in surroundings that fight back: standard error that cannot be written, a lock that is not a file.</summary>
public class HostileStartTests
{
    [Fact]
    public void A_full_standard_error_drops_the_messages_and_the_start_goes_on()
    {
        using var folder = new TempFolder();

        // Before, the first message threw and the process aborted (134). Code 2: the unknown screen, said to nobody.
        var run = GameProcess.Shell("dotnet \"$GAME\" --data-dir \"$DATA\" --lang zz --scene Nope 2>/dev/full", new Dictionary<string, string> { ["DATA"] = folder.Path });
        Assert.Equal(2, run.Code);

        // Output that cannot be written is told in one line (exit 1), not as a stack trace.
        SeedCoins(folder.Path, 5);
        // The seeded key gives the command something to print, and /dev/full refuses the write.
        // Standard error is still captured, so the one-line message can be compared exactly.
        var listed = GameProcess.Shell("dotnet \"$GAME\" prefs list --data-dir \"$DATA\" >/dev/full", new Dictionary<string, string> { ["DATA"] = folder.Path });
        Assert.Equal(1, listed.Code);
        Assert.Equal("The game's output could not be written (No space left on device).", listed.Error.Trim());

        // AutoFlush sends each message to the stream at once, so a failure would surface in the
        // call itself. The second log has no QuietWriter around its stream, so Logs must also
        // withstand a throwing writer. The check is that neither call throws.
        var logs = new Logs(new QuietWriter(new StreamWriter(new FullStream()) { AutoFlush = true }));
        logs.Error("nobody reads this");
        new Logs(new StreamWriter(new FullStream()) { AutoFlush = true }).Info("nor this");
    }

    public static TheoryData<string> LockPlaces => ["folder", "dangling link", "link to a file"];

    [Theory]
    [MemberData(nameof(LockPlaces))]
    public void A_lock_that_is_not_a_plain_file_is_refused_plainly_and_the_folder_is_only_read(string place)
    {
        using var folder = new TempFolder();
        // The link target lies beside the data folder, where a file created through the link would
        // show up.
        var outside = folder.File("outside");
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        // The balance is stored before the lock path is occupied, while the folder can still be
        // opened for writing.
        SeedCoins(data, 480);
        var lockPath = Path.Combine(data, DataFolderLock.FileName);
        switch (place)
        {
            case "folder":
                Directory.CreateDirectory(lockPath);
                break;
            case "dangling link":
                File.CreateSymbolicLink(lockPath, outside);
                break;
            default:
                // Only this case creates the target beforehand, which is why the later check
                // expects the file here and its absence in the other two cases.
                File.WriteAllText(outside, "");
                File.CreateSymbolicLink(lockPath, outside);
                break;
        }

        using (var folderLock = DataFolderLock.Take(data))
        {
            // A lock that cannot be taken is a Problem and must stay apart from HeldElsewhere,
            // which stands for a running copy.
            Assert.False(folderLock.HeldElsewhere);
            Assert.NotNull(folderLock.Problem);
            Assert.Contains(lockPath, folderLock.Problem, StringComparison.Ordinal);
        }

        var told = new StringWriter();
        try
        {
            // The language is a valid one, so if it is missing from the store afterwards, the
            // cause is the read-only opening and not a refused value.
            Assert.Equal(2, GameLauncher.Run(new LaunchOptions(data, null, "NoSuchScene", "en", false), told));
        }
        finally
        {
            // Pooled connections keep the database file open after the launcher returns, so they
            // are closed even when the assertion fails.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }

        Assert.Contains("cannot lock " + lockPath, told.ToString(), StringComparison.Ordinal);
        // Nothing was made through the link.
        Assert.Equal(place == "link to a file", File.Exists(outside));

        // Read-only: the language asked for was not stored.
        var opened = StoreBootstrap.Open(data);
        using var store = (IDisposable)opened.Store;
        Assert.Equal(480, opened.Store.GetInt("game_coins"));
        Assert.False(opened.Store.HasKey("IDIOMA"));
    }

    [Fact]
    public void Only_another_process_holding_the_lock_reads_as_running()
    {
        using var folder = new TempFolder();
        using (var first = DataFolderLock.Take(folder.Path))
        {
            Assert.Null(first.Problem);
            // The first lock is still held here. A second Take in the same process stands in for
            // another copy of the game.
            using var second = DataFolderLock.Take(folder.Path);
            Assert.True(second.HeldElsewhere);
        }

        // A path the system refuses (longer than it takes) is a folder that cannot be locked, not a running game.
        var tooLong = Path.Combine(folder.Path, string.Join('/', Enumerable.Repeat(new string('d', 200), 22)));
        // 22 names of 200 letters with their separators make 4421 characters, past Linux's path
        // limit of 4096, while each single name stays within the limit of 255.
        using var refused = DataFolderLock.Take(tooLong);
        Assert.False(refused.HeldElsewhere);
        Assert.NotNull(refused.Problem);
        Assert.False(DataFolderLock.IsHeldElsewhere(new PathTooLongException()));
        // A read-only file system also arrives as an IOException, so the exception type alone
        // cannot decide that another copy holds the lock.
        Assert.False(DataFolderLock.IsHeldElsewhere(new IOException("Read-only file system", 30)));
    }

    [Fact]
    public void A_read_only_mount_is_shown_read_only_and_not_taken_for_a_running_copy()
    {
        // Where private mounts are not allowed, the test returns early and counts as passed
        // without checking anything.
        if (!GameProcess.CanUnshare())
        {
            return;
        }

        using var folder = new TempFolder();
        SeedCoins(folder.Path, 480);

        // Before: the lock's "read-only file system" read as another copy running (exit 5).
        var run = GameProcess.Shell(
            "unshare -rm sh -c 'mount --bind -o ro \"$DATA\" \"$DATA\" && exec dotnet \"$GAME\" --data-dir \"$DATA\" --scene Nope'",
            new Dictionary<string, string> { ["DATA"] = folder.Path });
        // Standard error is given as the failure message, because the exit code alone would not
        // say what the process met.
        Assert.True(run.Code == 2, run.Error);
        Assert.Contains("cannot lock", run.Error, StringComparison.Ordinal);
        Assert.Contains("is shown as it is", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("already running", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_read_only_folder_with_no_writable_temporary_folder_is_read_in_place()
    {
        if (!GameProcess.CanUnshare())
        {
            return;
        }

        using var folder = new TempFolder();
        // The characters ?, # and % have a meaning of their own in a URI, so the store must be
        // opened with them as plain parts of the name.
        var data = folder.File("data?#%");
        var temp = folder.File("tmp");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(temp);
        SeedCoins(data, 480);

        // Before: no private copy could be made, so the store lived in memory and the balance read 0.
        var run = GameProcess.Shell(
            "unshare -rm sh -c 'mount --bind -o ro \"$DATA\" \"$DATA\" && mount --bind -o ro \"$TEMP\" \"$TEMP\" && " +
            "TMPDIR=\"$TEMP\" dotnet \"$GAME\" prefs get game_coins --data-dir \"$DATA\" && TMPDIR=\"$TEMP\" exec dotnet \"$GAME\" --data-dir \"$DATA\" --scene Nope'",
            new Dictionary<string, string> { ["DATA"] = data, ["TEMP"] = temp });
        Assert.True(run.Code == 2, run.Error);
        // The 480 comes from prefs get, and the && lets the game start only if that command
        // returned 0. The exit code 2 checked above therefore belongs to the second command.
        Assert.Equal("480", run.Output.Trim());
        Assert.Contains("read in place", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("could not be opened", run.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The values are a blob, a text that only begins with digits, and 2 to the power 62, which is
    /// an integer but too large for int. A null balance means that the key must be gone afterwards.
    /// </summary>
    [Theory]
    [InlineData("X'00ff'", null)]
    [InlineData("'12abc'", null)]
    [InlineData("4611686018427387904", int.MaxValue)]
    public void A_balance_stored_as_the_wrong_kind_is_told_once_at_the_start_and_set_right(string sql, int? coins)
    {
        using var folder = new TempFolder();
        SeedCoins(folder.Path, 5);
        // Raw SQL gets round the typed setter, which could not store these kinds. With pooling
        // off, disposing the connection really closes the file before the game opens it.
        using (var raw = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + folder.File(SqliteSettingsStore.DefaultFileName) + ";Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            cmd.CommandText = $"UPDATE settings SET value = {sql} WHERE key = 'game_coins';";
            // Exactly one row must change; otherwise the start below would be tested on an intact
            // balance.
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }

        // Before: read as 0 with no word, and left as it was for the next write to overwrite.
        var told = new StringWriter();
        try
        {
            Assert.Equal(2, GameLauncher.Run(new LaunchOptions(folder.Path, null, "NoSuchScene", null, false), told));
            Assert.Contains("Settings: \"game_coins\" was stored as ", told.ToString(), StringComparison.Ordinal);
            // The writer is emptied so that the second start is judged by its own messages; it
            // must be silent because the first one repaired the value.
            told.GetStringBuilder().Clear();
            Assert.Equal(2, GameLauncher.Run(new LaunchOptions(folder.Path, null, "NoSuchScene", null, false), told));
            Assert.DoesNotContain("game_coins", told.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }

        var opened = StoreBootstrap.Open(folder.Path);
        using var store = (IDisposable)opened.Store;
        // Unreadable: back to the default (no key, 0 coins); too large: the most the game keeps.
        Assert.Equal(coins, opened.Store.HasKey("game_coins") ? opened.Store.GetInt("game_coins", -1) : null);
    }

    private static void SeedCoins(string data, int coins)
    {
        var opened = StoreBootstrap.Open(data);
        using (opened.Store as IDisposable)
        {
            opened.Store.SetInt("game_coins", coins);
        }

        // Disposing the store can leave its connection in the pool, so the pool is cleared before
        // a mount, another process or a raw connection uses the file.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    /// <summary>A stream on a disk with no room left, as /dev/full.</summary>
    private sealed class FullStream : MemoryStream
    {
        /// <summary>
        /// Both the array and the span overload throw, so the failure comes whichever one the
        /// writer flushes through.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }
}
