/*
 * Plants values with raw SQL under a stored kind or type that may not suit the game, then checks
 * how MendKinds deals with them. Each case creates a store, closes it, inserts one row over a
 * plain connection, and reopens the store. MendKinds is told the wanted kind for a key and returns
 * one line for each value it had to put right. A second call must return nothing, which shows that
 * the mending was written back.
 */
using GinRummy.Engine.Store;
using Microsoft.Data.Sqlite;

namespace GinRummy.Tests.Engine.Store;

/// <summary>Values of the wrong kind put in the file behind the game's back, as with a SQLite shell.</summary>
public class StoredKindTests
{
    private static readonly DateTime Now = new(2026, 12, 23, 10, 15, 0, DateTimeKind.Local);

    /// <summary>
    /// The kind wanted for each key, as opposed to the kind stored in the row. "not_ours" is absent
    /// on purpose: the lookup gives null for it and MendKinds must leave it alone, even though it
    /// holds a blob.
    /// </summary>
    private static readonly Dictionary<string, SettingKind> Kinds = new()
    {
        ["coins_blob"] = SettingKind.Int,
        ["coins_text"] = SettingKind.Int,
        ["coins_huge"] = SettingKind.Int,
        ["coins_low"] = SettingKind.Int,
        ["coins_digits"] = SettingKind.Int,
        ["coins_real"] = SettingKind.Int,
        ["coins_null"] = SettingKind.Int,
        ["coins_fine"] = SettingKind.Int,
        ["volume_text"] = SettingKind.Float,
        ["volume_int"] = SettingKind.Float,
        ["name_int"] = SettingKind.Text,
        ["name_blob"] = SettingKind.Text,
    };

    /// <summary>
    /// A value is saved where it can be. An integer out of range goes to the nearest limit, 12.75
    /// loses its fraction and becomes 12, and " 480 " is read without its spaces. "12abc", a blob
    /// or NULL offers no number, so the default returns. The integer 1 under a float key needs no
    /// mending.
    /// </summary>
    public static TheoryData<string, string, string, int?, string?> Cases => new()
    {
        // key, stored kind, SQL value, what the game reads back (int keys), the line's end (null: nothing told)
        { "coins_blob", "int", "X'0102'", 0, "a blob of 2 bytes, which the game cannot read as int; it is set back to its default." },
        { "coins_text", "int", "'12abc'", 0, "the text \"12abc\", which the game cannot read as int; it is set back to its default." },
        { "coins_huge", "int", "4611686018427387904", int.MaxValue, "the integer 4611686018427387904, which the game cannot read as int; it is read as 2147483647, the nearest value the game keeps." },
        { "coins_low", "int", "-4611686018427387904", int.MinValue, "the nearest value the game keeps." },
        { "coins_digits", "text", "' 480 '", 480, "the text \" 480 \", which the game cannot read as int; it is read as 480." },
        { "coins_real", "int", "12.75", 12, "it is read as 12." },
        { "coins_null", "int", "NULL", 0, "nothing (NULL), which the game cannot read as int; it is set back to its default." },
        { "coins_fine", "int", "77", 77, null },
        { "volume_text", "text", "'0.25'", null, "it is read as 0.25." },
        { "volume_int", "float", "1", null, null },
        { "name_int", "int", "5", null, "it is read as the text \"5\"." },
        { "name_blob", "text", "X'00'", null, "it is set back to its default." },
        { "not_ours", "int", "X'00'", null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_the_game_cannot_read_as_its_kind_is_told_once_and_set_right(string key, string kind, string sql, int? reads, string? told)
    {
        using var dir = new TempFolder();
        // Opened and closed at once just to create the file with its settings table, ready for the
        // raw insert.
        var opened = SqliteSettingsStore.Open(dir.Path, Now);
        ((IDisposable)opened.Store).Dispose();
        using (var raw = new SqliteConnection("Data Source=" + Path.Combine(dir.Path, SqliteSettingsStore.DefaultFileName) + ";Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            // The value is spliced in as an SQL literal so that X'0102' arrives as a blob and NULL
            // as a null; bound as a string parameter, either would be stored as text. Key and kind
            // are plain strings and are bound.
            cmd.CommandText = $"INSERT INTO settings (key, kind, value) VALUES ($key, $kind, {sql});";
            cmd.Parameters.AddWithValue("$key", key);
            cmd.Parameters.AddWithValue("$kind", kind);
            cmd.ExecuteNonQuery();
        }

        var again = SqliteSettingsStore.Open(dir.Path, Now);
        using var store = (SqliteSettingsStore)again.Store;
        // Gives null for a key the game does not know, which tells MendKinds to skip it.
        var lines = store.MendKinds(k => Kinds.TryGetValue(k, out var wanted) ? wanted : null);
        if (told == null)
        {
            Assert.Empty(lines);
        }
        else
        {
            var line = Assert.Single(lines);
            Assert.StartsWith($"Settings: \"{key}\" was stored as ", line, StringComparison.Ordinal);
            Assert.EndsWith(told, line, StringComparison.Ordinal);
        }

        if (reads is { } value)
        {
            // The default passed here is 0, which is what the cases set back to their default
            // expect to read.
            Assert.Equal(value, store.GetInt(key, 0));
        }

        // Set right in the file: the next start has nothing to say.
        Assert.Empty(store.MendKinds(k => Kinds.TryGetValue(k, out var wanted) ? wanted : null));
    }
}
