using GinRummy.Engine.Host;
using GinRummy.Engine.MonoGame.Rendering;

namespace GinRummy.Tests.Engine.MonoGame;

public class PictureDecoderTests
{
    [Fact]
    public void The_cards_are_decoded_premultiplied_on_a_thread_of_their_own()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Screens", "Assets", "Cards");
        var files = Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal)
            .Select(f => ("Cards/" + Path.GetFileNameWithoutExtension(f), f)).ToList();
        Assert.True(files.Count >= 54);

        var before = GC.GetAllocatedBytesForCurrentThread();
        using var decoder = new PictureDecoder(files, GameContext.Headless().Work);
        Assert.True(SpinWait.SpinUntil(() => decoder.IsFinished, TimeSpan.FromSeconds(60)), "the pictures were not decoded");

        // This thread only waited: the megabytes of pixels were allocated on the decoder's.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 85_000, "pixels were decoded on the caller's thread");

        var taken = 0;
        var translucent = 0;
        while (decoder.TryTakeAny(out var path, out var picture))
        {
            taken++;
            Assert.StartsWith("Cards/", path, StringComparison.Ordinal);
            Assert.Equal(picture.Width * picture.Height * 4, picture.Rgba.Length);
            for (var i = 0; i < picture.Rgba.Length; i += 4)
            {
                var a = picture.Rgba[i + 3];
                if (a < 255)
                {
                    translucent++;
                    Assert.True(picture.Rgba[i] <= a && picture.Rgba[i + 1] <= a && picture.Rgba[i + 2] <= a, $"{path}: a pixel is not premultiplied");
                }
            }
        }

        Assert.Equal(files.Count, taken);
        Assert.True(translucent > 0, "the cards' rounded corners should be see-through");
        Assert.True(decoder.IsEmpty);
    }
}
