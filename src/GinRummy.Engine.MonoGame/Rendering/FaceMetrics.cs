using System.Buffers.Binary;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>The few numbers of a TrueType file that decide how big its letters come out at a pixel size.</summary>
internal static class FaceMetrics
{
    /// <summary>
    /// The share of a pixel size that one em takes: the rasteriser fits ascender to descender into the pixel size,
    /// so a face with tall line metrics (room for stacked Thai marks) draws smaller letters at the same size.
    /// 1 when the file cannot be read, so an odd font is drawn as it comes.
    /// </summary>
    public static float EmShare(ReadOnlySpan<byte> font)
    {
        if (!TryTable(font, "head", out var head) || head.Length < 20 || !TryTable(font, "hhea", out var hhea) || hhea.Length < 8)
        {
            return 1f;
        }

        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        var height = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]) - BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        return unitsPerEm > 0 && height > 0 ? (float)unitsPerEm / height : 1f;
    }

    private static bool TryTable(ReadOnlySpan<byte> font, string tag, out ReadOnlySpan<byte> table)
    {
        table = default;
        if (font.Length < 12)
        {
            return false;
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < count; i++)
        {
            var entry = 12 + (16 * i);
            if (entry + 16 > font.Length)
            {
                return false;
            }

            if (font[entry] == tag[0] && font[entry + 1] == tag[1] && font[entry + 2] == tag[2] && font[entry + 3] == tag[3])
            {
                var offset = BinaryPrimitives.ReadUInt32BigEndian(font[(entry + 8)..]);
                var length = BinaryPrimitives.ReadUInt32BigEndian(font[(entry + 12)..]);
                if (offset + (long)length > font.Length)
                {
                    return false;
                }

                table = font.Slice((int)offset, (int)length);
                return true;
            }
        }

        return false;
    }
}
