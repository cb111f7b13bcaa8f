/*
 * Turns the JSON text of a file into an AppConfig, falling back to defaults piece by piece. Load
 * reads a bounded number of bytes and passes the decoded text to Parse, which starts from a
 * default AppConfig and folds each property into it through Apply. Web and IsMailAddress vet
 * addresses before Apply copies them in. A failure to read the file or its JSON gives a wholly
 * default config, while a refused property leaves the others in force.
 */
using System.Text.Json;

namespace GinRummy.StudioLib.Navigation;

/// <summary>
/// Reads the configuration file. A missing or damaged file, an unknown key or a bad value is told on the error
/// writer and gives the default, so the game always starts.
/// </summary>
public static class AppConfigFile
{
    /// <summary>The configuration shipped in the game's folder.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, AppConfig.FileName);

    /// <summary>The most the file may hold: a few addresses need a few hundred bytes, and /dev/zero never ends.</summary>
    public const int MaxBytes = 1 << 20;

    public static AppConfig Load(string path, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(errors);
        string text;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // One byte beyond the limit tells a full file from an oversized one: 1,048,576 bytes
            // pass, while a read that fills all 1,048,577 is refused without looking further.
            var bytes = new byte[MaxBytes + 1];
            // Keeps reading until the buffer is full or the stream ends, since a single Read may
            // return less than the file holds.
            var length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (length > MaxBytes)
            {
                errors.WriteLine($"The configuration file {path} is larger than {MaxBytes / (1 << 20)} MiB, which no configuration is; the built-in addresses are used.");
                return new AppConfig();
            }

            using var reader = new StreamReader(new MemoryStream(bytes, 0, length), detectEncodingFromByteOrderMarks: true);
            // Decodes as UTF-8 unless a byte order mark says otherwise; the mark itself is
            // dropped, so the JSON parser does not meet it.
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // A missing file lands here as an IOException and an empty path as an
            // ArgumentException.
            errors.WriteLine($"The configuration file {path} cannot be read ({e.Message}); the built-in addresses are used.");
            return new AppConfig();
        }

        return Parse(text, path, errors);
    }

    public static AppConfig Parse(string text, string source, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the + 1. Empty text also ends here, as it holds
            // no JSON value.
            errors.WriteLine($"The configuration file {source} is not valid JSON (line {e.LineNumber + 1}: {e.Message}); the built-in addresses are used.");
            return new AppConfig();
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                errors.WriteLine($"The configuration file {source} must hold one JSON object; the built-in addresses are used.");
                return new AppConfig();
            }

            var config = new AppConfig();
            foreach (var p in document.RootElement.EnumerateObject())
            {
                // Properties apply in file order, so when a key appears twice the later accepted
                // value wins.
                config = Apply(config, p, source, errors);
            }

            return config;
        }
    }

    private static AppConfig Apply(AppConfig config, JsonProperty p, string source, TextWriter errors)
    {
        // Checked before the name, so null, numbers and nested objects are refused for known and
        // unknown keys alike.
        if (p.Value.ValueKind != JsonValueKind.String)
        {
            errors.WriteLine($"{source}: \"{p.Name}\" must be a text; its default is kept.");
            return config;
        }

        var value = p.Value.GetString()!.Trim();
        switch (p.Name)
        {
            case "noticeService":
                // The pattern matches any non-null string: "" replaces the current address, while
                // null from Web returns the config unchanged.
                return Web(value, p.Name, source, errors) is { } notices ? config with { NoticeService = notices } : config;
            case "pictureHost":
                return Web(value, p.Name, source, errors) is { } pictures ? config with { PictureHost = pictures } : config;
            case "moreGames":
                return Web(value, p.Name, source, errors) is { } more ? config with { MoreGames = more } : config;
            case "gamePage":
                return Web(value, p.Name, source, errors) is { } game ? config with { GamePage = game } : config;
            case "ratingPage":
                return Web(value, p.Name, source, errors) is { } rating ? config with { RatingPage = rating } : config;
            case "publisherPage":
                return Web(value, p.Name, source, errors) is { } publisher ? config with { PublisherPage = publisher } : config;
            case "supportMail":
                if (!IsMailAddress(value))
                {
                    errors.WriteLine($"{source}: \"supportMail\" is not a mail address (\"{value}\"); its default is kept.");
                    return config;
                }

                return config with { SupportMail = value };
            case "appStoreId":
                // Taken as it stands apart from the trimming, and may be empty.
                return config with { AppStoreId = value };
            default:
                errors.WriteLine($"{source}: unknown key \"{p.Name}\" is ignored.");
                return config;
        }
    }

    /// <summary>An http or https address (a trailing "/" dropped), "" to switch the feature off, or null when refused.</summary>
    private static string? Web(string value, string key, string source, TextWriter errors)
    {
        if (value.Length == 0)
        {
            return "";
        }

        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host) || value.Any(char.IsControl))
        {
            errors.WriteLine($"{source}: \"{key}\" is not an http or https address (\"{value}\"); it is refused and its default is kept.");
            return null;
        }

        return value.TrimEnd('/');
    }

    // One "@", something on each side, and nothing that would end the address part of a mail link.
    private static bool IsMailAddress(string value)
    {
        var at = value.IndexOf('@', StringComparison.Ordinal);
        return at > 0 && at < value.Length - 1 && value.IndexOf('@', at + 1) < 0
            && !value.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || c is '?' or '&' or '#' or '/' or '%' or ':' or '"' or '<' or '>');
    }
}
