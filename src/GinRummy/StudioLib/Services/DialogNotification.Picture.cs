using GinRummy.Engine.Pictures;
using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Services;

/// <summary>The stored picture: a PNG file in Base64 in the record's last field.</summary>
public sealed partial class DialogNotification
{
    /// <summary>The stored picture as a sprite, or null (logged) when it is not a PNG the dialog can show.</summary>
    public Sprite? Base64ToPicture(string base64)
    {
        try
        {
            var bytes = Convert.FromBase64String(base64 ?? "");
            var (width, height) = GetImageSize(bytes);
            var picture = PngFile.Decode(bytes, MaxPictureSide, out var reason)
                ?? throw new FormatException($"{reason} ({width} x {height} in its header)");
            return Sprite.FromPixels("notice picture", picture);
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException)
        {
            Context.Logs.Error("ERROR al carregar la imatge: " + e.Message);
            return null;
        }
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
