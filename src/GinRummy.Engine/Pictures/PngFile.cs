using System.Buffers.Binary;
using StbImageSharp;
using StbImageWriteSharp;

namespace GinRummy.Engine.Pictures;

/// <summary>
/// PNG files from outside: the header is read and checked before anything is decoded, so a file that claims to be
/// huge never gets the memory it asks for.
/// </summary>
public static class PngFile
{
    /// <summary>The eight bytes every PNG file starts with.</summary>
    public static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The width and height of the header chunk (full 32-bit values), or null when this is not a PNG header.</summary>
    public static (long Width, long Height)? ReadSize(ReadOnlySpan<byte> data)
    {
        // Signature, then the first chunk: length 13, type "IHDR", width, height.
        if (data.Length < 24 || !data[..8].SequenceEqual(Signature) || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return null;
        }

        return (BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4)), BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4)));
    }

    /// <summary>
    /// Decodes a PNG no larger than <paramref name="maxSide"/> pixels a side; anything else (another format, a lying
    /// or truncated file) gives null and the reason.
    /// </summary>
    public static PixelImage? Decode(byte[] data, int maxSide, out string reason)
    {
        ArgumentNullException.ThrowIfNull(data);
        var size = ReadSize(data);
        if (size == null)
        {
            reason = "not a PNG file";
            return null;
        }

        var (width, height) = size.Value;
        if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
        {
            reason = $"a picture of {width} x {height} pixels is over {maxSide} a side";
            return null;
        }

        try
        {
            var result = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (result.Width != width || result.Height != height || result.Data.Length != width * height * 4)
            {
                reason = "the picture's data does not match its header";
                return null;
            }

            reason = "";
            return new PixelImage(result.Width, result.Height, result.Data);
        }
        catch (Exception e)
        {
            // The decoder reports broken files with plain exceptions of several kinds: all mean "not a usable picture".
            reason = "the picture cannot be decoded: " + e.Message;
            return null;
        }
    }

    /// <summary>The picture as a PNG file.</summary>
    public static byte[] Encode(PixelImage picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        using var output = new MemoryStream();
        new ImageWriter().WritePng(picture.Rgba, picture.Width, picture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}
