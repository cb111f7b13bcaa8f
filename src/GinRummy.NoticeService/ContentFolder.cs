using System.Collections.Immutable;

namespace GinRummy.NoticeService;

/// <summary>
/// The publisher's content folder: the messages file, its pictures and the more-games folder. The messages file is
/// read again when it changes; an edit that does not pass the checks is refused (and told) and the last good
/// messages stay in service.
/// </summary>
public sealed class ContentFolder
{
    public const string MoreGamesFolder = "moregames";

    private readonly Lock gate = new();
    private readonly Action<string> tell;
    private ImmutableArray<NoticeMessage> messages = [];
    private DateTime loadedStamp;

    private ContentFolder(string path, Action<string> tell)
    {
        Path = path;
        this.tell = tell;
    }

    public string Path { get; }

    public string MessagesFile => System.IO.Path.Combine(Path, MessageFile.FileName);

    /// <summary>The folder with its messages, or null (each error told) when the messages file is missing or refused.</summary>
    public static ContentFolder? Open(string path, Action<string> tell)
    {
        ArgumentNullException.ThrowIfNull(tell);
        var folder = new ContentFolder(System.IO.Path.GetFullPath(path), tell);
        return folder.Reload() ? folder : null;
    }

    /// <summary>The messages now in service, read again first if the file changed.</summary>
    public ImmutableArray<NoticeMessage> Messages()
    {
        DateTime stamp;
        try
        {
            stamp = File.GetLastWriteTimeUtc(MessagesFile);
        }
        catch (IOException)
        {
            return messages;
        }

        lock (gate)
        {
            if (stamp != loadedStamp)
            {
                Reload();
            }

            return messages;
        }
    }

    /// <summary>
    /// The message for a player: the first for their language and platform, else the first for English on their
    /// platform; null when there is none.
    /// </summary>
    public NoticeMessage? Choose(string? language, string? platform)
    {
        var all = Messages();
        var lang = string.IsNullOrWhiteSpace(language) ? "en" : language.Trim();
        var plat = platform?.Trim() ?? "";
        return all.FirstOrDefault(m => m.IsFor(lang, plat)) ?? all.FirstOrDefault(m => m.IsFor("en", plat));
    }

    /// <summary>The bytes of a picture a message names; null for any other name.</summary>
    public byte[]? Picture(string? id)
    {
        if (string.IsNullOrEmpty(id) || !Messages().Any(m => m.Picture == id))
        {
            return null;
        }

        return ReadInside(System.IO.Path.Combine(Path, MessageFile.PicturesFolder), id);
    }

    /// <summary>A file of the more-games folder ("games.txt" or "img/NAME"); null when there is no such file.</summary>
    public byte[]? MoreGames(string relative)
    {
        var parts = relative.Split('/');
        return parts switch
        {
            ["games.txt"] => ReadInside(System.IO.Path.Combine(Path, MoreGamesFolder), "games.txt"),
            ["img", var name] => ReadInside(System.IO.Path.Combine(Path, MoreGamesFolder, "img"), name),
            _ => null,
        };
    }

    // Only a plain name of a file right in that folder: no "..", no separators, nothing hidden.
    private static byte[]? ReadInside(string folder, string name)
    {
        if (name.Length == 0 || name != System.IO.Path.GetFileName(name) || name.StartsWith('.') || name.Contains('\\', StringComparison.Ordinal))
        {
            return null;
        }

        var file = System.IO.Path.Combine(folder, name);
        try
        {
            return File.Exists(file) ? File.ReadAllBytes(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private bool Reload()
    {
        string[] lines;
        DateTime stamp;
        try
        {
            stamp = File.GetLastWriteTimeUtc(MessagesFile);
            lines = File.ReadAllLines(MessagesFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            tell($"{MessagesFile}: cannot be read ({e.Message})");
            return false;
        }

        loadedStamp = stamp;
        var (read, errors) = MessageFile.Parse(lines, Path);
        if (errors.Count > 0)
        {
            foreach (var e in errors)
            {
                tell($"{MessagesFile}: {e}");
            }

            tell(messages.IsDefaultOrEmpty ? "The messages file was refused." : "The edited messages file was refused; the last good messages stay in service.");
            return false;
        }

        messages = [.. read];
        tell($"{MessagesFile}: {messages.Length} messages in service");
        return true;
    }
}
