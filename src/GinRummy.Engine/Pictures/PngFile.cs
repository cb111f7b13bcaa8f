using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;
using StbImageWriteSharp;

namespace GinRummy.Engine.Pictures;

/// <summary>
/// PNG files from outside: the header is read and checked before anything is decoded, so a file that claims to be
/// huge never gets the memory it asks for, and the image data is inflated once, counted, before the decoder sees it,
/// so a small file that inflates to gigabytes is refused after the few bytes its header allows.
/// </summary>
public static class PngFile
{
    /// <summary>The most any picture may inflate to, whatever its header says (a 2048-pixel square of 16-bit RGBA).</summary>
    public const long MaxInflatedBytes = 2048L * ((2048 * 8) + 1);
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

        if (InflateProblem(data) is { } problem)
        {
            reason = problem;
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

    /// <summary>
    /// Walks the chunks and inflates the image data into nothing, counting: null when it comes to exactly the bytes
    /// the header's size, colour type and bit depth need (each row with its filter byte), else why not. It stops
    /// as soon as the count passes that, so the cost is bounded by the header, not by what the data would become.
    /// </summary>
    public static string? InflateProblem(ReadOnlySpan<byte> data)
    {
        if (ReadSize(data) == null || data.Length < 33)
        {
            return "not a PNG file";
        }

        var header = data.Slice(16, 13);
        if (ExpectedInflatedSize(header) is not { } expected)
        {
            return "its header names a colour type, bit depth or method no PNG has";
        }

        if (expected > MaxInflatedBytes)
        {
            return $"its header asks for {expected} bytes of image data, over {MaxInflatedBytes}";
        }

        using var compressed = new MemoryStream();
        var at = 8;
        var ended = false;
        while (!ended)
        {
            if (at + 12 > data.Length)
            {
                return "it is cut short";
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            if (length > data.Length - at - 12)
            {
                return "a chunk runs past the end of the file";
            }

            var type = data.Slice(at + 4, 4);
            if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(data.Slice(at + 8, (int)length));
            }

            ended = type.SequenceEqual("IEND"u8);
            at += 12 + (int)length;
        }

        compressed.Position = 0;
        var buffer = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            long total = 0;
            int read;
            while ((read = inflate.Read(buffer, 0, buffer.Length)) > 0)
            {
                total += read;
                if (total > expected)
                {
                    return $"its image data inflates to more than the {expected} bytes its header allows";
                }
            }

            return total == expected ? null : $"its image data inflates to {total} bytes, not the {expected} its header needs";
        }
        catch (InvalidDataException e)
        {
            return "its image data is damaged: " + e.Message;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// The bytes the image data inflates to for this header (width, height, bit depth, colour type, compression,
    /// filter, interlace): each row of each pass with its filter byte. Null for a header no PNG has.
    /// </summary>
    private static long? ExpectedInflatedSize(ReadOnlySpan<byte> header)
    {
        long width = BinaryPrimitives.ReadUInt32BigEndian(header);
        long height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        int depth = header[8];
        int channels = header[9] switch
        {
            0 when depth is 1 or 2 or 4 or 8 or 16 => 1,
            3 when depth is 1 or 2 or 4 or 8 => 1,
            2 or 4 or 6 when depth is 8 or 16 => header[9] == 2 ? 3 : header[9] == 4 ? 2 : 4,
            _ => 0,
        };
        if (channels == 0 || width == 0 || height == 0 || header[10] != 0 || header[11] != 0 || header[12] > 1)
        {
            return null;
        }

        long Rows(long w, long h) => w == 0 || h == 0 ? 0 : h * (1 + (((w * channels * depth) + 7) / 8));
        if (header[12] == 0)
        {
            return Rows(width, height);
        }

        // Adam7: seven passes over sub-grids, each with its own rows and filter bytes.
        ReadOnlySpan<int> passes = [0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2];
        long sum = 0;
        for (var p = 0; p < passes.Length; p += 4)
        {
            var (x0, y0, dx, dy) = (passes[p], passes[p + 1], passes[p + 2], passes[p + 3]);
            sum += Rows(Math.Max(0, (width - x0 + dx - 1) / dx), Math.Max(0, (height - y0 + dy - 1) / dy));
        }

        return sum;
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
