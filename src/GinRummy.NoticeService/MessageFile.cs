/*
 * Turns the lines of the messages file into NoticeMessage records, or into a list of errors. Parse
 * numbers the lines, skips blanks and comments and gives each other line to Check, which returns a
 * reason to refuse it or null with the message filled in. Check runs from cheap to costly: field
 * count, forbidden characters, id, type and text, and last the picture on disk. Parse returns
 * accepted messages even beside errors, so the caller must look at the errors first, as
 * ContentFolder.Reload does.
 */
using System.Buffers.Binary;
using System.Collections.Immutable;
using System.Globalization;

namespace GinRummy.NoticeService;

/// <summary>
/// Reads and checks the messages file: one message a line, tab-separated, "#" starting a comment. A message the
/// game could not store or show is refused with its line and the reason, and the whole file with it.
/// </summary>
public static class MessageFile
{
    public const string FileName = "messages.tsv";
    public const string PicturesFolder = "pictures";
    public const int MaxPictureBytes = 1024 * 1024;
    public const int MaxPictureSide = 2048;

    /// <summary>
    /// The order here is the order of the indexes f[0] to f[6] in Check, and the names appear in
    /// its errors, so a moved column must be changed in both.
    /// </summary>
    private static readonly ImmutableArray<string> Header = ["id", "type", "package", "languages", "platforms", "text", "picture"];
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The messages of <paramref name="lines"/>, or the errors ("line N: reason") when any line is refused.</summary>
    public static (IReadOnlyList<NoticeMessage> Messages, IReadOnlyList<string> Errors) Parse(IEnumerable<string> lines, string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var messages = new List<NoticeMessage>();
        var errors = new List<string>();
        // Maps each accepted id to its line, so a duplicate can name the first use. Ids differing
        // only in case count as different.
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        var number = 0;
        foreach (var raw in lines)
        {
            // Counted before blanks and comments are skipped, so the number matches the line in an
            // editor.
            number++;
            var line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#'))
            {
                continue;
            }

            var reason = Check(line, number, contentFolder, ids, out var message);
            if (reason != null)
            {
                errors.Add($"line {number}: {reason}");
            }
            else
            {
                messages.Add(message!);
                ids[message!.Id] = number;
            }
        }

        return (messages, errors);
    }

    private static string? Check(string line, int number, string contentFolder, Dictionary<string, int> ids, out NoticeMessage? message)
    {
        message = null;
        var f = line.Split('\t');
        // The picture column may be left out: six fields get an empty seventh, while five or eight
        // are refused below.
        if (f.Length == Header.Length - 1)
        {
            f = [.. f, ""];
        }

        if (f.Length != Header.Length)
        {
            return $"{f.Length} fields where {Header.Length} are needed ({string.Join(", ", Header)}, separated by tabs)";
        }

        f = [.. f.Select(x => x.Trim())];
        for (var i = 0; i < f.Length; i++)
        {
            // The game keeps a message as its fields joined with ";", and the answer separates them with quote, comma, quote.
            if (f[i].Contains(';', StringComparison.Ordinal))
            {
                return $"the {Header[i]} holds \";\"";
            }

            if (f[i].Contains("\",\"", StringComparison.Ordinal))
            {
                return $"the {Header[i]} holds the answer's separator \"\",\"\"";
            }

            if (f[i].Any(char.IsControl))
            {
                return $"the {Header[i]} holds a control character";
            }
        }

        if (f[0].Length == 0)
        {
            return "the id is empty";
        }

        if (ids.TryGetValue(f[0], out var first))
        {
            return $"the id \"{f[0]}\" is already used on line {first}";
        }

        // NumberStyles.None takes digits only, so "+3" and "-1" are refused, but "03" is read as
        // 3.
        if (!int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out var type) || type < 1 || type > 7)
        {
            return $"the type \"{f[1]}\" is not one of 1 to 7";
        }

        if (f[5].Length == 0)
        {
            return "the text is empty";
        }

        if (type == 7 && !HasLink(f[5]))
        {
            return "a type 7 text must be a title, \": \" and an http or https link";
        }

        var withPicture = type is 3 or 6 or 7;
        if (withPicture && f[6].Length == 0)
        {
            return $"a message of type {type} needs a picture";
        }

        // A named picture is checked for every type, even where the message then leaves it out:
        // type 1 with a picture must pass here, yet is stored with an empty Picture.
        if (f[6].Length > 0 && CheckPicture(f[6], contentFolder) is { } bad)
        {
            return bad;
        }

        message = new NoticeMessage(number, f[0], type, f[2], List(f[3]), List(f[4]), f[5], withPicture ? f[6] : "");
        return null;
    }

    private static bool HasLink(string text)
    {
        // In "News: LINK: more", at is 4, the link starts at 6 and ends before the next ": ". It
        // also ends at a "#". An empty title gives at 0 and is refused.
        var at = text.IndexOf(": ", StringComparison.Ordinal);
        var link = at < 0 ? "" : text[(at + 2)..].Replace(": ", "#", StringComparison.Ordinal).Split('#')[0];
        return at > 0 && Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
    }

    private static string? CheckPicture(string name, string contentFolder)
    {
        // Must come before the path is combined, since a name with folders could lead out of the
        // pictures folder.
        if (name != Path.GetFileName(name) || name.StartsWith('.') || name.Contains('\\', StringComparison.Ordinal))
        {
            return $"the picture \"{name}\" must be a file name in {PicturesFolder}/, without a folder";
        }

        var path = Path.Combine(contentFolder, PicturesFolder, name);
        if (!File.Exists(path))
        {
            return $"the picture {PicturesFolder}/{name} is missing";
        }

        var length = new FileInfo(path).Length;
        if (length > MaxPictureBytes)
        {
            return $"the picture {name} is {length} bytes, over 1 MiB";
        }

        // The first 24 bytes of a PNG are enough: 8 of signature, 4 of chunk length, 4 reading
        // IHDR, then width and height of 4 each, stored big-endian.
        var head = new byte[24];
        using (var file = File.OpenRead(path))
        {
            if (file.Read(head) < head.Length || !head.AsSpan(0, 8).SequenceEqual(PngSignature) || !head.AsSpan(12, 4).SequenceEqual("IHDR"u8))
            {
                return $"the picture {name} is not a PNG file";
            }
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(20, 4));
        return width > MaxPictureSide || height > MaxPictureSide
            ? $"the picture {name} is {width} x {height} pixels, over {MaxPictureSide} a side"
            : null;
    }

    private static string[] List(string value)
    {
        // "en, fr" gives two items; an empty field gives "*", which IsFor takes as a match for
        // all.
        var items = value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        return items.Length == 0 ? ["*"] : items;
    }
}
