/*
 * Checks that PngFile compares the size a picture's data inflates to with the size its header
 * calls for, and refuses a mismatch. InflateProblem returns null or a text naming the problem, and
 * Decode returns null with a reason. The pictures come from the encoder, from Raw, which puts a
 * chosen number of zero bytes behind a chosen header, and from Garbled, which damages such a file;
 * Adam7 works out the sizes for interlaced ones.
 */
using GinRummy.Engine.Pictures;

namespace GinRummy.Tests.Engine.Pictures;

public class PngFileTests
{
    [Fact]
    public void A_small_file_that_inflates_far_past_its_header_is_refused_after_a_few_bytes()
    {
        // 1 x 1 pixels need 5 bytes; this inflates to 256 MB (a file of about 250 KB). The decoder used to inflate
        // all of it first; the count stops at once, so this allocates almost nothing.
        var bomb = PngBuilder.Bomb(1, 1, 256L << 20);
        Assert.True(bomb.Length < 2 * 1024 * 1024);
        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the limit.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(PngFile.Decode(bomb, 2048, out var reason));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 * 1024 * 1024, "the picture was inflated");
        Assert.Contains("inflates to more than the 5 bytes", reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null problem means the file must pass. Each row takes a filter byte and its pixels rounded
    /// up to whole bytes: 10 grey pixels of 1 bit take 1 + 2 bytes, and 4 x 4 RGB takes 4 * (1 +
    /// 12) = 52, which two cases miss by one byte.
    /// </summary>
    public static TheoryData<string, byte[], string?> Files => new()
    {
        { "our own encoding", PngFile.Encode(new PixelImage(37, 5, new byte[37 * 5 * 4])), null },
        { "grey, 1 bit", Raw(10, 3, 0, 1, false, (1 + 2) * 3), null },
        { "palette-less grey, 16 bits, interlaced", Raw(9, 7, 0, 16, true, Adam7(9, 7, 16)), null },
        { "RGBA, interlaced, 1 x 1", Raw(1, 1, 6, 8, true, 5), null },
        { "one byte short", Raw(4, 4, 2, 8, false, (4 * ((4 * 3) + 1)) - 1), "not the 52" },
        { "one byte over", Raw(4, 4, 2, 8, false, (4 * ((4 * 3) + 1)) + 1), "more than the 52" },
        { "no such colour type", Raw(4, 4, 5, 8, false, 20), "colour type" },
        { "palette of 16 bits", Raw(4, 4, 3, 16, false, 20), "colour type" },
        { "cut in its chunks", PngFile.Encode(new PixelImage(8, 8, new byte[256]))[..50], "past the end" },
        { "data that is not deflate", Garbled(), "damaged" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_inflated_size_must_be_what_the_header_needs_filter_bytes_included(string name, byte[] png, string? problem)
    {
        var found = PngFile.InflateProblem(png);
        if (problem == null)
        {
            Assert.True(found == null, $"{name}: {found}");
        }
        else
        {
            Assert.True(found != null && found.Contains(problem, StringComparison.Ordinal), $"{name}: {found}");
            Assert.Null(PngFile.Decode(png, 2048, out _));
        }
    }

    [Fact]
    public void An_interlaced_picture_that_passes_the_count_is_decoded()
    {
        var png = Raw(9, 7, 6, 8, true, Adam7(9, 7, 32));
        var picture = PngFile.Decode(png, 2048, out var reason);
        Assert.True(picture != null, reason);
        Assert.Equal((9, 7), (picture.Width, picture.Height));
    }

    /// <summary>
    /// Zero bytes make valid rows, since filter type 0 means an unfiltered row.
    /// </summary>
    private static byte[] Raw(int width, int height, byte colourType, byte depth, bool interlaced, long bytes) =>
        PngBuilder.Build(width, height, colourType, depth, interlaced, z => z.Write(new byte[bytes]));

    // The seven passes' rows, each with its filter byte, for bitsPerPixel bits a pixel.
    private static long Adam7(int width, int height, int bitsPerPixel)
    {
        // Each pass is its first column, first row, column step and row step.
        int[][] passes = [[0, 0, 8, 8], [4, 0, 8, 8], [0, 4, 4, 8], [2, 0, 4, 4], [0, 2, 2, 4], [1, 0, 2, 2], [0, 1, 1, 2]];
        long sum = 0;
        foreach (var p in passes)
        {
            // Rounds up: at width 9, the pass from column 4 in steps of 8 gets (9 - 4 + 7) / 8 = 1
            // pixel.
            var w = (width - p[0] + p[2] - 1) / p[2];
            var h = (height - p[1] + p[3] - 1) / p[3];
            // A pass without pixels has no filter bytes either, so 1 x 1 RGBA needs just the first
            // pass: 1 + 4 = 5 bytes.
            if (w > 0 && h > 0)
            {
                sum += h * (1 + (((long)w * bitsPerPixel) + 7) / 8);
            }
        }

        return sum;
    }

    private static byte[] Garbled()
    {
        var png = Raw(4, 4, 6, 8, false, 4 * 17);
        // Where the image data starts: 8 bytes of signature, 25 of header chunk (length, type, 13
        // of data, checksum), then the data chunk's own length and type.
        var idat = 8 + 25 + 8;
        // Leaves the two-byte zlib header alone, so the damage falls on the deflate data; its
        // first byte, 0xFF, asks for a block type that deflate reserves.
        for (var i = idat + 2; i < idat + 10; i++)
        {
            png[i] = 0xFF;
        }

        return png;
    }
}
