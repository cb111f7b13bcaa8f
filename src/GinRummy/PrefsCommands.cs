/*
 * Builds the "prefs" command tree, whose handlers list, print, store or clear settings and return
 * the process exit code. Handlers reach the settings through WithStore, which opens the store,
 * refuses one that is damaged or not opened, runs the handler's action and disposes the store. Set
 * checks its key, value and kind first and opens the store only once they pass. Data goes to
 * Output and messages to Error, so redirected output holds nothing but settings. Code 0 means
 * done, 1 refused or failed, and 2 that the store could not be used at all.
 */
using System.CommandLine;
using System.Globalization;
using GinRummy.Engine.Store;

namespace GinRummy;

/// <summary>"prefs list|get|set|reset": read and repair the settings file without starting the game.</summary>
internal static class PrefsCommands
{
    public static Command Build(Option<string?> dataDir)
    {
        var list = new Command("list", "Show every stored setting: key, kind and value, one per line");
        list.SetAction(r => WithStore(r, dataDir, (store, io) => List(store, io)));

        var getKey = new Argument<string>("KEY") { Description = "The setting's key" };
        var get = new Command("get", "Print one setting's value") { getKey };
        get.SetAction(r => WithStore(r, dataDir, (store, io) => Get(store, io, r.GetValue(getKey)!)));

        var setKey = new Argument<string>("KEY") { Description = "The setting's key" };
        var setValue = new Argument<string>("VALUE") { Description = "The value, written as its kind (floats with a '.')" };
        var asInt = new Option<bool>("--int") { Description = "Store an integer" };
        var asFloat = new Option<bool>("--float") { Description = "Store a float" };
        var asText = new Option<bool>("--text") { Description = "Store a text" };
        var set = new Command("set", "Store one setting; give exactly one of --int, --float, --text") { setKey, setValue, asInt, asFloat, asText };
        set.SetAction(r =>
        {
            // Collecting the kinds lets one count catch both mistakes: no option gives 0 entries,
            // "--int --text" gives 2, and either ends with code 1 before the store is opened.
            var kinds = new List<SettingKind>();
            if (r.GetValue(asInt))
            {
                kinds.Add(SettingKind.Int);
            }

            if (r.GetValue(asFloat))
            {
                kinds.Add(SettingKind.Float);
            }

            if (r.GetValue(asText))
            {
                kinds.Add(SettingKind.Text);
            }

            var io = new Io(r.InvocationConfiguration.Output, r.InvocationConfiguration.Error);
            if (kinds.Count != 1)
            {
                io.Error.WriteLine("prefs set needs exactly one of --int, --float or --text.");
                return 1;
            }

            // Both arguments are required, so the parser reports a missing one before this action
            // runs and the values are not null here.
            return Set(r, dataDir, io, r.GetValue(setKey)!, r.GetValue(setValue)!, kinds[0]);
        });

        var reset = new Command("reset", "Remove every stored setting (the next start is a first start)");
        reset.SetAction(r => WithStore(r, dataDir, (store, io) => Reset(store, io), needsFile: true));

        return new Command("prefs", "Read and change the stored settings without opening the game") { list, get, set, reset };
    }

    private static int List(ISettingsStore store, Io io)
    {
        foreach (var s in store.List())
        {
            // ToName is also how KnownSettings.Refusal spells the option for "prefs set", so the
            // kind printed here tells which option stores the value again.
            io.Output.WriteLine($"{TerminalText.Escape(s.Key)}\t{s.Kind.ToName()}\t{TerminalText.Escape(s.Value)}");
        }

        return 0;
    }

    private static int Get(ISettingsStore store, Io io, string key)
    {
        // Searches the whole list by exact, case-sensitive key, so the caller need not know the
        // setting's kind.
        var found = store.List().FirstOrDefault(s => s.Key == key);
        if (found == null)
        {
            io.Error.WriteLine($"No setting \"{TerminalText.Escape(key)}\".");
            return 1;
        }

        io.Output.WriteLine(found.Value);
        return 0;
    }

    private static int Set(ParseResult r, Option<string?> dataDir, Io io, string key, string value, SettingKind kind)
    {
        if (string.IsNullOrWhiteSpace(key))
        {
            io.Error.WriteLine("The key must not be empty.");
            return 1;
        }

        // Checked before the store is opened, so a refused value changes nothing at all.
        int intValue = 0;
        float floatValue = 0;
        // The invariant culture makes the result independent of the machine's language. For an
        // integer "-5" passes, while "1,000", " 5" and 2147483648 fail. A float may have an
        // exponent, but "NaN" and "1e40", which overflows to infinity, are stopped by IsFinite.
        var ok = kind switch
        {
            SettingKind.Int => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out intValue),
            SettingKind.Float => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out floatValue) && float.IsFinite(floatValue),
            _ => true,
        };
        // A text always passes the switch above, so only the two number kinds need a message.
        if (!ok)
        {
            io.Error.WriteLine(kind == SettingKind.Int
                ? $"\"{TerminalText.Escape(value)}\" is not an integer (from {int.MinValue} to {int.MaxValue}); nothing was changed."
                : $"\"{TerminalText.Escape(value)}\" is not a finite number (write it like 1.5 or -2e3); nothing was changed.");
            return 1;
        }

        // A key the game knows must have the matching kind and an accepted value; an unknown key
        // gives null here and is stored as asked.
        if (KnownSettings.Refusal(key, value, kind) is { } refusal)
        {
            io.Error.WriteLine(refusal + " Nothing was changed.");
            return 1;
        }

        return WithStore(r, dataDir, (store, _) =>
        {
            switch (kind)
            {
                case SettingKind.Int:
                    store.SetInt(key, intValue);
                    break;
                case SettingKind.Float:
                    store.SetFloat(key, floatValue);
                    break;
                default:
                    store.SetString(key, value);
                    break;
            }

            return 0;
        }, needsFile: true);
    }

    private static int Reset(ISettingsStore store, Io io)
    {
        // Counted before DeleteAll, since afterwards there would be nothing left to count.
        var count = store.List().Count;
        store.DeleteAll();
        io.Error.WriteLine($"Removed {count} setting{(count == 1 ? "" : "s")}.");
        return 0;
    }

    private static int WithStore(ParseResult r, Option<string?> dataDir, Func<ISettingsStore, Io, int> action, bool needsFile = false) =>
        WithStore(r, dataDir, new Io(r.InvocationConfiguration.Output, r.InvocationConfiguration.Error), action, needsFile);

    // The tool never moves a damaged file: the game does that on its next start and tells the player on screen.
    private static int WithStore(ParseResult r, Option<string?> dataDir, Io io, Func<ISettingsStore, Io, int> action, bool needsFile)
    {
        var opened = StoreBootstrap.OpenLeavingDamage(r.GetValue(dataDir));
        try
        {
            // A warning alone does not stop the command; the notice and persistence checks below
            // decide that.
            if (opened.Warning != null)
            {
                io.Error.WriteLine(opened.Warning);
            }

            if (opened.Notice is StoreNotice.Damaged or StoreNotice.NotOpened)
            {
                io.Error.WriteLine("Nothing was read or changed.");
                return 2;
            }

            // Set and reset ask for this, because on a store that does not persist their change
            // would be lost when the tool ends. List and get may still run on one.
            if (needsFile && !opened.IsPersistent)
            {
                io.Error.WriteLine("Nothing was changed.");
                return 1;
            }

            var code = action(opened.Store, io);
            // Runs after the action, so a change still held only in memory turns the action's 0
            // into 1.
            if (opened.Store is SqliteSettingsStore { HasUnsaved: true } sqlite && !sqlite.IsReadOnly)
            {
                io.Error.WriteLine($"The change could not be written to {sqlite.FilePath}; nothing was changed.");
                return 1;
            }

            return code;
        }
        finally
        {
            (opened.Store as IDisposable)?.Dispose();
        }
    }

    /// <summary>
    /// The invocation's own writers, passed along so that handlers follow a redirected
    /// configuration instead of using Console directly.
    /// </summary>
    private sealed record Io(TextWriter Output, TextWriter Error);
}
