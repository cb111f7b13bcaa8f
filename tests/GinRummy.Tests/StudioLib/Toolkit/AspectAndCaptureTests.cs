using GinRummy.Engine.Host;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.StudioLib.Toolkit;
using GinRummy.Tests.Engine;

namespace GinRummy.Tests.StudioLib.Toolkit;

public class AspectAndCaptureTests
{
    [Theory]
    [InlineData(1080, 1920, 1.5f, 0f, 0.3125f, 1f, 0.375f)]
    [InlineData(1500, 1000, 1.5f, 0f, 0f, 1f, 1f)]
    [InlineData(1504, 1000, 1.5f, 0f, 0f, 1f, 1f)]
    [InlineData(2000, 1000, 1.5f, 0.125f, 0f, 0.75f, 1f)]
    [InlineData(1366, 768, 16f / 9f, 0f, 0f, 1f, 1f)]
    public void The_picture_keeps_its_shape_with_bars_unless_the_shapes_agree_to_two_decimals(int w, int h, float wanted, float x, float y, float fw, float fh)
    {
        // 1080 x 1920 has the shape 0.5625, so a 1.5 picture fills 0.5625 / 1.5 = 0.375 of the
        // height, with a bar of 0.3125 above and below. 2000 x 1000 is too wide and fills 1.5 / 2
        // = 0.75 of the width. 1504 x 1000 is 1.504, which agrees with 1.5 to two decimals and
        // gets no bars.
        var fit = AspectFit.For(w, h, wanted);
        Assert.Equal(x, fit.X, 4);
        Assert.Equal(y, fit.Y, 4);
        Assert.Equal(fw, fit.Width, 4);
        Assert.Equal(fh, fit.Height, 4);
    }

    [Fact]
    public void The_screen_chooses_the_bar_colour_and_shape_and_the_canvas_keeps_a_minimum_size()
    {
        var bars = Rgba.Hex("123456");
        AspectUtility aspect = null!;
        var host = EngineFixture.Host(s => aspect = s.AddComponent(new AspectUtility { WantedAspectRatio = 1.5f, BarColor = bars }));
        Assert.Equal(bars, host.Viewport.BarColor);
        Assert.Equal(1.5f, host.Viewport.WantedAspectRatio);
        Assert.Equal(AspectFit.For(1280, 720, 1.5f), aspect.Fit);

        var small = new Viewport(480, 270);
        Assert.Equal(0.5f, small.Scale, 4);
    }

    [Fact]
    public void Shift_F12_asks_for_a_large_capture_named_for_its_size_and_time_in_the_data_folder()
    {
        var capture = new RecordingCapture();
        ScreenShot shot = null!;
        var host = EngineFixture.Host(s => shot = s.AddComponent(new ScreenShot()));
        host.Capture = capture;

        host.Input.KeyDown(Key.F12);
        // F12 without Shift must ask for nothing.
        host.Tick(0.02f);
        Assert.Empty(capture.Requests);

        host.Input.KeyDown(Key.F12, KeyModifiers.Shift);
        host.Tick(0.02f);
        var (path, width, height) = Assert.Single(capture.Requests);
        Assert.Equal((2550, 3300), (width, height));
        // The name carries the time of the capture, so only its pattern can be checked here; the
        // fixed date at the end pins the exact form and the leading zeros.
        Assert.Matches(@"^/data/screen_2550x3300_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", path);

        shot.TakeHiResShot();
        host.Tick(0.02f);
        Assert.Equal(2, capture.Requests.Count);
        Assert.Equal("/d/screen_10x20_2026-03-04_05-06-07.png", ScreenShot.ScreenShotName("/d", 10, 20, new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local)));
    }

    private sealed class RecordingCapture : IHiResCapture
    {
        public string DataFolder => "/data";

        public List<(string Path, int Width, int Height)> Requests { get; } = [];

        public void RequestCapture(string path, int width, int height) => Requests.Add((path, width, height));
    }
}
