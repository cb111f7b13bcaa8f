using System.Globalization;

namespace GinRummy.Engine.Store;

/// <summary>
/// What to do with a stored value the game cannot read as the kind it reads its key as (a blob, the text "12abc"
/// under an integer, an integer past the int range): the nearest value it can read, or none (back to its default).
/// </summary>
internal static class StoredValueMend
{
    /// <summary>The value to store instead and how the player is told, or no text at all when the value reads fine.</summary>
    public static (UnsavedValue? Fix, string? How) For(SettingKind kind, string? storedKind, object? value) => kind switch
    {
        SettingKind.Int => ForInt(storedKind == "int", value),
        SettingKind.Float => ForFloat(storedKind == "float", value),
        _ => ForText(storedKind == "text", value),
    };

    /// <summary>The stored value as a player can tell it apart: its SQLite type and, for short ones, itself.</summary>
    public static string Describe(object? value) => value switch
    {
        long l => "the integer " + l.ToString(CultureInfo.InvariantCulture),
        double d => "the number " + d.ToString("R", CultureInfo.InvariantCulture),
        string s => "the text \"" + Printable(s) + "\"",
        byte[] b => $"a blob of {b.Length} bytes",
        _ => "nothing (NULL)",
    };

    private static (UnsavedValue?, string?) ForInt(bool kindIsInt, object? value)
    {
        long? whole = value switch
        {
            long l => l,
            double d when double.IsFinite(d) => (long)Math.Clamp(Math.Truncate(d), long.MinValue, long.MaxValue),
            string s when long.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => null,
        };
        if (whole is not { } w)
        {
            return (null, "it is set back to its default");
        }

        var kept = Math.Clamp(w, int.MinValue, int.MaxValue);
        if (kindIsInt && value is long && kept == w)
        {
            return (null, null);
        }

        var how = kept == w ? $"it is read as {kept}" : $"it is read as {kept}, the nearest value the game keeps";
        return (new UnsavedValue(SettingKind.Int, kept), how);
    }

    private static (UnsavedValue?, string?) ForFloat(bool kindIsFloat, object? value)
    {
        double? number = value switch
        {
            long l => l,
            double d when double.IsFinite(d) => d,
            string s when double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && double.IsFinite(parsed) => parsed,
            _ => null,
        };
        if (number is not { } n)
        {
            return (null, "it is set back to its default");
        }

        if (kindIsFloat && value is long or double)
        {
            return (null, null);
        }

        return (new UnsavedValue(SettingKind.Float, n), "it is read as " + n.ToString("R", CultureInfo.InvariantCulture));
    }

    private static (UnsavedValue?, string?) ForText(bool kindIsText, object? value)
    {
        var text = value switch
        {
            string s => s,
            long l => l.ToString(CultureInfo.InvariantCulture),
            double d => d.ToString("R", CultureInfo.InvariantCulture),
            _ => null,
        };
        if (text == null)
        {
            return (null, "it is set back to its default");
        }

        return kindIsText && value is string ? (null, null) : (new UnsavedValue(SettingKind.Text, text), $"it is read as the text \"{Printable(text)}\"");
    }

    /// <summary>At most 40 characters of <paramref name="text"/>, and nothing that could act on a terminal.</summary>
    public static string Printable(string text)
    {
        var cut = text.Length > 40 ? text[..40] + "..." : text;
        return string.Concat(cut.Select(c => char.IsControl(c) ? $"\\x{(int)c:X2}" : c.ToString()));
    }
}
