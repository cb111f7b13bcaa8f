using GinRummy.Engine.Pictures;
using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Services;

/// <summary>The stored picture: a PNG file in Base64 in the record's last field.</summary>
public sealed partial class DialogNotification
{
    /// <summary>
    /// The stored picture as a sprite, or null (with a line in the log) when there is none yet or it is not a PNG the
    /// dialog can show.
    /// </summary>
    public Sprite? Base64ToPicture(string base64)
    {
        if (string.IsNullOrWhiteSpace(base64))
        {
            Context.Logs.Info("Notice: no picture is stored for this message yet.");
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            Context.Logs.Info("Notice: the stored picture is not Base64 text; it is dropped.");
            return null;
        }

        var picture = PngFile.Decode(bytes, NoticeFetcher.MaxPictureSide, out var reason);
        if (picture == null)
        {
            Context.Logs.Info($"Notice: the stored picture is refused ({reason}); it is dropped.");
            return null;
        }

        return Sprite.FromPixels("notice picture", picture);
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
