using System.Collections;
using GinRummy.Engine.Pictures;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Services;

/// <summary>The stored picture: a PNG file in Base64 in the record's last field.</summary>
public sealed partial class DialogNotification
{
    /// <summary>
    /// Decodes the stored picture off the game's thread and puts it in place once it is ready; until then the dialog
    /// shows without it. One that cannot be shown is dropped, so it is not decoded again at every opening, and
    /// fetched anew.
    /// </summary>
    private IEnumerator ShowStoredPicture(Notice notice, Node? picture)
    {
        var base64 = notice.Picture;
        var result = (Picture: (PixelImage?)null, Problem: "Notice: no picture is stored for this message yet.");
        if (!string.IsNullOrWhiteSpace(base64))
        {
            var decodes = Context.Decodes;
            var job = Context.Work.Compute("Notice picture", () => DecodeStoredPicture(decodes, base64));
            pictureJob = job;
            yield return Wait.Until(() => job.IsCompleted);
            pictureJob = null;
            result = job.Fault == null ? job.Result : (null, "Notice: the stored picture cannot be decoded; it is dropped.");
        }

        if (result.Picture == null)
        {
            Context.Logs.Info(result.Problem);

            // The record may have been replaced while this one decoded: only its own picture is dropped.
            if (base64.Length > 0 && Fetcher.StoredRecord() is { Length: NoticeFetcher.Fields } stored && stored[5] == base64)
            {
                Fetcher.DropStoredPicture();
            }

            StartRoutine(Fetcher.FetchPicture(Fetcher.StoredRecord()));
        }
        else if (ReferenceEquals(Showing, notice) && picture?.GetComponent<Image>() is { } image)
        {
            image.Sprite = Sprite.FromPixels("notice picture", result.Picture);
            picture.SetActive(true);
        }
    }

    /// <summary>
    /// The stored picture, or null with the line the log gets when there is none yet or it is not a PNG the dialog
    /// can show. It runs off the game's thread, so it logs nothing itself.
    /// </summary>
    public static (PixelImage? Picture, string Problem) DecodeStoredPicture(PictureDecodes decodes, string base64)
    {
        ArgumentNullException.ThrowIfNull(decodes);
        if (string.IsNullOrWhiteSpace(base64))
        {
            return (null, "Notice: no picture is stored for this message yet.");
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            return (null, "Notice: the stored picture is not Base64 text; it is dropped.");
        }

        var picture = decodes.Decode(bytes, NoticeFetcher.MaxPictureSide, out var reason);
        return picture == null ? (null, $"Notice: the stored picture is refused ({reason}); it is dropped.") : (picture, "");
    }

    /// <summary>The picture as a PNG file in standard Base64, or null when that fails.</summary>
    public static string? PictureToBase64(PixelImage picture)
    {
        try
        {
            var text = Convert.ToBase64String(PngFile.Encode(picture));
            return string.IsNullOrWhiteSpace(text) ? null : text;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException)
        {
            // Encoding runs off the game's thread, where nothing is logged; the caller tells why.
            _ = e;
            return null;
        }
    }

    /// <summary>The low 16 bits of the width and height of a PNG header.</summary>
    public static (int Width, int Height) GetImageSize(byte[] imageData) => (ReadInt(imageData, 18), ReadInt(imageData, 22));

    /// <summary>The 16-bit big-endian value at <paramref name="offset"/>; past the end is an error.</summary>
    public static int ReadInt(byte[] imageData, int offset)
    {
        ArgumentNullException.ThrowIfNull(imageData);
        return (imageData[offset] << 8) | imageData[offset + 1];
    }
}
