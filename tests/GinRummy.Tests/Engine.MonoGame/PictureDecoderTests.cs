/*
 * Checks that pictures are decoded in the background and handed over ready to draw.
 * PictureDecoder.ForFolder starts from a folder and a BackgroundWork; the caller then waits,
 * hurries a picture or takes finished ones by path. Counters tell on which side the decoding took
 * place. The tests run over the shipped pictures, comparing their pixels with the listed averages,
 * and over a folder holding one damaged file.
 */
using System.Globalization;
using GinRummy.Engine.Host;
using GinRummy.Engine.MonoGame.Rendering;

namespace GinRummy.Tests.Engine.MonoGame;

public class PictureDecoderTests
{
    private static string Assets => Path.Combine(AppContext.BaseDirectory, "Screens", "Assets");

    private static BackgroundWork Work => GameContext.Headless().Work;

    [Fact]
    public void Every_shipped_picture_is_decoded_premultiplied_off_the_callers_thread_and_matches_its_listed_average()
    {
        // Each line is a path, a tab and a colour in hex. The list is read before the allocation
        // count starts, so that its own strings are not charged to the decoder.
        var averages = File.ReadAllLines(Path.Combine(Assets, TextureStore.AveragesFile))
            .Select(l => l.Split('\t')).ToDictionary(p => p[0], p => uint.Parse(p[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        var before = GC.GetAllocatedBytesForCurrentThread();
        using var decoder = PictureDecoder.ForFolder(Assets, Work);
        Assert.True(decoder.WaitUntilFinished(TimeSpan.FromSeconds(120)), "the pictures were not decoded");

        // This thread only waited: the megabytes of pixels were allocated on the decoder's.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 85_000, "pixels were decoded on the caller's thread");
        Assert.Equal(0, decoder.DecodedOnOwnerThread);

        var taken = 0;
        var translucent = 0;
        // Taking removes a picture, so the loop ends once they are used up, and IsEmpty must hold
        // afterwards.
        while (decoder.TryTakeAny(out var path, out var picture))
        {
            taken++;
            Assert.Equal(picture.Width * picture.Height * 4, picture.Rgba.Length);
            // Sums are long because a channel adds up to 255 for each pixel, which could outgrow
            // an int on a very large picture.
            var sums = new long[4];
            for (var i = 0; i < picture.Rgba.Length; i += 4)
            {
                var a = picture.Rgba[i + 3];
                for (var c = 0; c < 4; c++)
                {
                    sums[c] += picture.Rgba[i + c];
                }

                // In premultiplied form no colour can exceed its alpha; at alpha 255 that holds
                // for any byte, so only the other pixels need checking.
                if (a < 255)
                {
                    translucent++;
                    Assert.True(picture.Rgba[i] <= a && picture.Rgba[i + 1] <= a && picture.Rgba[i + 2] <= a, $"{path}: a pixel is not premultiplied");
                }
            }

            // The colour drawn while a picture is still decoding is its own average (tools/art/average_colours.sh).
            Assert.True(averages.TryGetValue(path, out var listed), $"{path} has no average in {TextureStore.AveragesFile}");
            var pixels = picture.Width * picture.Height;
            for (var c = 0; c < 4; c++)
            {
                var actual = sums[c] / (double)pixels;
                // Red sits in the top byte and alpha in the lowest: for 0x80402010 the shifts 24,
                // 16, 8 and 0 give 128, 64, 32 and 16.
                var expected = (listed >> (24 - (8 * c))) & 0xFF;
                Assert.True(Math.Abs(actual - expected) <= 4, $"{path}: channel {c} averages {actual:F1}, listed {expected}");
            }
        }

        // With the lookup above, equal counts mean that no listed picture is absent from the
        // folder.
        Assert.Equal(averages.Count, taken);
        Assert.Equal(taken, decoder.DecodedElsewhere);
        Assert.True(translucent > 0, "the cards' rounded corners should be see-through");
        Assert.True(decoder.IsEmpty);
    }

    /// <summary>
    /// The game's thread asks for pictures frame after frame, as the first screen does, and only ever takes
    /// finished ones: it decodes none, and a picture it asks for jumps ahead of the ones nobody needs yet.
    /// </summary>
    [Fact]
    public void The_game_thread_decodes_nothing_and_a_picture_asked_for_comes_first()
    {
        using var decoder = PictureDecoder.ForFolder(Assets, Work);
        const string Wanted = "Ui/Flags/flag_th";
        var frames = 0;
        // Each pass stands for one frame: a failed take returns at once and the request is simply
        // repeated.
        while (!decoder.TryTake(Wanted, out _))
        {
            decoder.Hurry(Wanted);
            // A picture that failed would never be ready, so without this check the loop would not
            // end.
            Assert.Null(decoder.FailureOf(Wanted));
            frames++;
            Thread.Yield();
        }

        Assert.True(frames > 0, "the flag was asked for before it could have been decoded");
        Assert.Equal(0, decoder.DecodedOnOwnerThread);

        // The flags come last in the order; asked for, this one came before the rest of the pictures.
        var beforeFlags = Directory.GetFiles(Assets, "*.png", SearchOption.AllDirectories).Count(f => !f.Contains("Flags", StringComparison.Ordinal));
        // Work already under way may finish first, so the bound is loose: no more than the number
        // of pictures outside the flags.
        Assert.True(decoder.DecodedElsewhere <= beforeFlags, $"{decoder.DecodedElsewhere} pictures were decoded before the one asked for");
        Assert.True(decoder.WaitUntilFinished(TimeSpan.FromSeconds(120)));
        Assert.Equal(0, decoder.DecodedOnOwnerThread);
    }

    [Fact]
    public void A_damaged_picture_is_told_and_a_missing_one_is_unknown()
    {
        var folder = Directory.CreateTempSubdirectory("ginrummy-pictures-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Ui"));
            // The bytes begin like a PNG and then stop making sense, so the file is found by its
            // extension but cannot be decoded.
            File.WriteAllBytes(Path.Combine(folder, "Ui", "broken.png"), [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
            using var decoder = PictureDecoder.ForFolder(folder, Work);
            Assert.True(decoder.WaitUntilFinished(TimeSpan.FromSeconds(30)));
            Assert.True(decoder.Knows("Ui/broken"));
            // A failed picture stays known and keeps its failure, but is never handed out. That
            // lets a caller tell damage from a wrong path.
            Assert.False(decoder.TryTake("Ui/broken", out _));
            Assert.NotNull(decoder.FailureOf("Ui/broken"));
            Assert.False(decoder.Knows("Ui/missing"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
