/*
 * Checks how layout space, 1920 by 1080 units around a centre origin, is mapped to window pixels.
 * Each test resizes a Viewport first, then hands it to SceneRenderer for a rectangle or a matrix.
 * The results are held against fixed numbers or against the viewport's own conversions, so drawing
 * and pointer input cannot drift apart.
 */
using System.Numerics;
using GinRummy.Engine.MonoGame.Rendering;
using Viewport = GinRummy.Engine.Host.Viewport;

namespace GinRummy.Tests.Engine.MonoGame;

public class CanvasMappingTests
{
    /// <summary>
    /// At 1000 by 700 the width is the limit: 1000 * 9 / 16 is 562.5, which comes out as 562, and
    /// half of the 138 rows left over gives y = 69.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 700, 0, 69, 1000, 562)]
    [InlineData(2000, 720, 360, 0, 1280, 720)]
    [InlineData(1366, 768, 0, 0, 1366, 768)]
    public void The_canvas_sits_centred_in_whole_pixels(int w, int h, int x, int y, int cw, int ch)
    {
        var v = new Viewport();
        v.Resize(w, h);
        var r = SceneRenderer.CanvasRect(v);
        Assert.Equal((x, y, cw, ch), (r.X, r.Y, r.Width, r.Height));
    }

    [Fact]
    public void Drawing_and_the_pointer_agree_on_where_a_layout_point_is()
    {
        var v = new Viewport();
        v.Resize(1000, 700);
        var m = SceneRenderer.LayoutToPixels(v);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(-960, 540), new Vector2(300, -200) })
        {
            var drawn = Vector2.Transform(p, m);
            Assert.True(Vector2.Distance(drawn, v.ToPixels(p)) < 1e-3f);
            Assert.True(Vector2.Distance(v.ToLayout(drawn), p) < 1e-2f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(90f, 0f, -90f, false)]
    [InlineData(0f, 135f, 0f, true)]
    [InlineData(30f, 120f, -30f, true)]
    public void A_node_turned_or_seen_from_behind_is_drawn_rotated_and_mirrored(float rotation, float flip, float drawnDegrees, bool mirrored)
    {
        var v = new Viewport();
        v.Resize(1920, 1080);
        // At this size one layout unit is one pixel and y points up, so (100, 50) must land on 960
        // + 100 and 540 - 50.
        var node = new GinRummy.Engine.Scene.Node { Rotation = rotation, FlipAngle = flip, Position = new Vector2(100, 50) };
        var frame = new PixelFrame(node.LocalMatrix * SceneRenderer.LayoutToPixels(v));
        Assert.Equal(mirrored, frame.Mirrored);
        Assert.Equal(drawnDegrees, frame.Rotation * 180f / MathF.PI, 3);
        // A flip narrows the x axis by its cosine: 120 degrees gives 0.5, and the lost sign is
        // what Mirrored carries.
        Assert.Equal(MathF.Abs(MathF.Cos(flip * MathF.PI / 180f)), frame.LengthX, 3);
        Assert.Equal(new Microsoft.Xna.Framework.Vector2(1060, 490), frame.Map(0, 0));
    }
}
