using System.Globalization;

namespace GinRummy.StudioLib.Services;

/// <summary>
/// A publisher's notice, read from the stored record ("id;type;package;text;picture id;picture") once, before it is
/// shown. <see cref="Parse"/> refuses a record the dialog could not show, saying why in one line.
/// </summary>
public sealed record Notice(string Id, NoticeKind Kind, string Package, string Text, string PictureId, string Picture)
{
    /// <summary>The fields of a stored record.</summary>
    public const int Fields = 6;

    private const string LinkSeparator = ": ";

    /// <summary>A promotion carries a picture, fetched apart from the message.</summary>
    public bool HasPicture => ShowsPicture(Kind);

    /// <summary>A promotion is retired for good once the player took it or said no.</summary>
    public bool IsPromotion => Kind is NoticeKind.Promotion or NoticeKind.PromotionFixed;

    /// <summary>A link notice's title: its text before the first ": ".</summary>
    public string LinkTitle => Kind == NoticeKind.PromotionLink ? Text[..Text.IndexOf(LinkSeparator, StringComparison.Ordinal)] : "";

    /// <summary>A link notice's address: its text after the first ": ".</summary>
    public string Link => Kind == NoticeKind.PromotionLink ? Text[(Text.IndexOf(LinkSeparator, StringComparison.Ordinal) + LinkSeparator.Length)..] : "";

    /// <summary>The buttons from right to left (accept, middle, decline); null where the notice has none.</summary>
    public (NoticeButton Accept, NoticeButton? Middle, NoticeButton? Decline) Buttons => Kind switch
    {
        NoticeKind.CriticalUpdate => (NoticeButton.Download, null, null),
        NoticeKind.Promotion or NoticeKind.PromotionFixed => (NoticeButton.Download, NoticeButton.Later, NoticeButton.NoThanks),
        NoticeKind.InternalMessage => (NoticeButton.Ok, null, null),
        _ => (NoticeButton.Ok, NoticeButton.Close, null),
    };

    public static bool ShowsPicture(NoticeKind kind) => kind is NoticeKind.Promotion or NoticeKind.PromotionFixed or NoticeKind.PromotionLink;

    /// <summary>The kind of a type number: 1 to 7 as named, a higher one (from a newer service) as a plain message; none for 0 or below.</summary>
    public static NoticeKind? KindOf(int type) => type switch
    {
        <= 0 => null,
        > (int)NoticeKind.PromotionLink => NoticeKind.Message,
        _ => (NoticeKind)type,
    };

    /// <summary>
    /// The notice of a stored record, or null. A record that cannot be shown gets a line saying why in
    /// <paramref name="refusal"/>; one that holds no message (none stored yet, or a type of 0 or below) gets "".
    /// </summary>
    public static Notice? Parse(IReadOnlyList<string> fields, out string refusal)
    {
        ArgumentNullException.ThrowIfNull(fields);
        refusal = "";
        if (fields.Count < Fields)
        {
            return null;
        }

        if (!short.TryParse(fields[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var type))
        {
            refusal = $"Notice: the stored message has the type \"{Printable(fields[1])}\", which is no notice type; it is not shown.";
            return null;
        }

        var text = fields[3].Trim();
        if (type == (int)NoticeKind.PromotionLink && !text.Contains(LinkSeparator, StringComparison.Ordinal))
        {
            refusal = "Notice: the stored link message (type 7) has no \": \" between its title and its link; it is not shown.";
            return null;
        }

        return KindOf(type) is { } kind
            ? new Notice(fields[0].Trim(), kind, fields[2].Trim(), text, fields[4].Trim(), fields[5].Trim())
            : null;
    }

    // A stored text echoed in a log line: at most 40 characters, control characters shown as "?".
    private static string Printable(string text)
    {
        var cut = text.Length > 40 ? text[..40] + "..." : text;
        return string.Concat(cut.Select(c => char.IsControl(c) ? '?' : c));
    }
}
