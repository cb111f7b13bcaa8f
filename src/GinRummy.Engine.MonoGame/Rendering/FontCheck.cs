/*
 * Decides whether a font file can be handed to native readers, returning the first problem found
 * as a short phrase, or null. Problem runs the structural checks first and opens the file with
 * HarfBuzz only when they pass. The structural checks go from the outside in: header, table list,
 * required tables, then character map and glyph locations. Each step relies on the bounds proved
 * before it, so their order matters: TryTable slices without checking.
 */
using System.Buffers.Binary;
using System.Collections.Immutable;
using System.Globalization;
using HarfBuzzSharp;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// Checks a TrueType file before the rasteriser reads it. That reader trusts every offset in the file, so a face
/// cut short (even with a manifest that matches) would take the process down in native code; here every table the
/// rasteriser and the shaper read must lie inside the file, with the glyph locations inside the glyph table.
/// </summary>
public static class FontCheck
{
    /// <summary>
    /// The tables loca and glyf are left out because OutlineProblem looks them up and reports their
    /// absence in its own words.
    /// </summary>
    private static readonly ImmutableArray<string> Required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>What is wrong with the file, or null when both readers can take it.</summary>
    public static string? Problem(byte[] font)
    {
        ArgumentNullException.ThrowIfNull(font);
        return StructureProblem(font) ?? ShaperProblem(font);
    }

    private static string? StructureProblem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "too short to be a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or 0x74727565))
        {
            return "not a TrueType font";
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        // A 12-byte header is followed by 16 bytes per table, so 10 tables need 172 bytes. Passing
        // this lets the loop below and TryTable slice each entry without throwing.
        if (12 + (16L * count) > font.Length)
        {
            return "its table list runs past the end of the file";
        }

        for (var i = 0; i < count; i++)
        {
            var entry = font.Slice(12 + (16 * i), 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            // The sum is taken as a long because two 32-bit values can wrap: 0xFFFFFFF0 + 0x20
            // would come out as 0x10 and pass. It also keeps both values within the int range that
            // TryTable casts to.
            if (offset + (long)length > font.Length)
            {
                return $"its table \"{TagText(entry[..4])}\" runs past the end of the file";
            }
        }

        foreach (var tag in Required)
        {
            if (!TryTable(font, tag, out _))
            {
                return $"it has no \"{tag}\" table";
            }
        }

        // The results are ignored because the loop above has already found all five tables.
        TryTable(font, "head", out var head);
        TryTable(font, "maxp", out var maxp);
        TryTable(font, "hhea", out var hhea);
        TryTable(font, "hmtx", out var hmtx);
        TryTable(font, "cmap", out var cmap);
        // These minimums cover the fields read below: head up to byte 52, maxp up to 6 and hhea up
        // to 36.
        if (head.Length < 54 || maxp.Length < 6 || hhea.Length < 36)
        {
            return "its head, maxp or hhea table is too short";
        }

        if (BinaryPrimitives.ReadUInt16BigEndian(head[18..]) == 0)
        {
            return "its em size is zero";
        }

        var glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        var metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        // Glyphs with full metrics take 4 bytes each and the remaining ones 2, so 100 glyphs with
        // 40 metrics need 160 + 120 = 280 bytes. Testing metrics > glyphs first keeps the
        // difference from being negative.
        if (glyphs == 0 || metrics == 0 || metrics > glyphs || hmtx.Length < (4L * metrics) + (2L * (glyphs - metrics)))
        {
            return "its glyph metrics do not match its glyph count";
        }

        return CmapProblem(cmap) ?? OutlineProblem(font, head, glyphs);
    }

    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
        {
            return "its character map is too short";
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + (8L * count) > cmap.Length)
        {
            return "its character map lists more than it holds";
        }

        for (var i = 0; i < count; i++)
        {
            // Records of 8 bytes follow a 4-byte header, with the offset in a record's second
            // half: record 1 has it at byte 16.
            var offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + (8 * i) + 4)..]);
            // Eight bytes must remain because the longer length field below ends at byte 8 of the
            // part.
            if (offset + 8L > cmap.Length)
            {
                return "a character map part lies outside it";
            }

            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[(int)offset..]);
            // The format decides where the length sits and how wide it is. An unlisted format
            // counts as length 0, so for it only the eight bytes checked above are known to fit.
            long length = format switch
            {
                0 or 2 or 4 or 6 => BinaryPrimitives.ReadUInt16BigEndian(cmap[((int)offset + 2)..]),
                8 or 10 or 12 or 13 => BinaryPrimitives.ReadUInt32BigEndian(cmap[((int)offset + 4)..]),
                _ => 0,
            };
            if (offset + length > cmap.Length)
            {
                return "a character map part runs past its end";
            }
        }

        return null;
    }

    private static string? OutlineProblem(ReadOnlySpan<byte> font, ReadOnlySpan<byte> head, int glyphs)
    {
        if (!TryTable(font, "loca", out var loca) || !TryTable(font, "glyf", out var glyf))
        {
            return "it has no glyph outlines (loca and glyf)";
        }

        // Narrow locations are stored halved, so a stored 300 means byte 600; wide ones are plain
        // byte offsets.
        var wide = BinaryPrimitives.ReadInt16BigEndian(head[50..]) != 0;
        if (loca.Length < (glyphs + 1L) * (wide ? 4 : 2))
        {
            return "its glyph locations are cut short";
        }

        // The loop includes g == glyphs because the table holds one extra location, the end of the
        // last glyph. A location equal to the table's length is therefore valid.
        for (var g = 0; g <= glyphs; g++)
        {
            long at = wide ? BinaryPrimitives.ReadUInt32BigEndian(loca[(4 * g)..]) : 2L * BinaryPrimitives.ReadUInt16BigEndian(loca[(2 * g)..]);
            if (at > glyf.Length)
            {
                return string.Create(CultureInfo.InvariantCulture, $"glyph {g} lies past the end of its glyph table");
            }
        }

        return null;
    }

    // The shaper sanitises what it reads and drops a table it cannot trust, which leaves a face without glyphs.
    private static string? ShaperProblem(byte[] font)
    {
        try
        {
            using var blob = Blob.FromStream(new MemoryStream(font, writable: false));
            // The face reads from the blob, and the using declarations dispose of them in reverse
            // order, face first.
            using var face = new Face(blob, 0);
            return face.GlyphCount > 0 && face.UnitsPerEm > 0 ? null : "the shaper finds no glyphs in it";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            // Without the shaping library text is drawn unshaped; the rasteriser's check above is what matters then.
            return null;
        }
    }

    /// <summary>
    /// Bytes outside printable ASCII become '?', so a damaged tag such as 'a', 'b', 0, 'c' is
    /// reported as "ab?c".
    /// </summary>
    private static string TagText(ReadOnlySpan<byte> tag) =>
        string.Create(4, tag.ToArray(), (chars, bytes) =>
        {
            for (var i = 0; i < 4; i++)
            {
                chars[i] = bytes[i] is >= 0x20 and < 0x7f ? (char)bytes[i] : '?';
            }
        });

    /// <summary>
    /// Call this only after StructureProblem has checked the table list and table bounds. With
    /// duplicate tags the first entry wins; with no match the table is left empty.
    /// </summary>
    private static bool TryTable(ReadOnlySpan<byte> font, string tag, out ReadOnlySpan<byte> table)
    {
        table = default;
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < count; i++)
        {
            var entry = font.Slice(12 + (16 * i), 16);
            if (entry[0] == tag[0] && entry[1] == tag[1] && entry[2] == tag[2] && entry[3] == tag[3])
            {
                table = font.Slice((int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]));
                return true;
            }
        }

        return false;
    }
}
