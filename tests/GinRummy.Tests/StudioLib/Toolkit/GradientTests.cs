/*
 * Runs Gradient.ModifyMesh on small hand-made meshes and checks the colour it writes into each
 * vertex. A vertex's place across the mesh, from 0 to 1, less the offset and held within 0 and 1,
 * gives its share of the blend.
 */
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Tests.StudioLib.Toolkit;

public class GradientTests
{
    private static readonly Rgba Red = new(1, 0, 0, 1);
    /// <summary>
    /// Alpha differs from Red's too, so the test also sees whether transparency is blended.
    /// </summary>
    private static readonly Rgba Blue = new(0, 0, 1, 0);

    // A quad 200 wide and 100 high, with a middle column: left, middle and right at the top and the bottom.
    private static MeshVertex[] Quad() =>
    [
        new(new Vector2(-100, 50), Rgba.White), new(new Vector2(0, 50), Rgba.White), new(new Vector2(100, 50), Rgba.White),
        new(new Vector2(-100, -50), Rgba.White), new(new Vector2(0, -50), Rgba.White), new(new Vector2(100, -50), Rgba.White),
    ];

    /// <summary>
    /// Horizontal places are 0, 0.5 and 1. An offset of 0.25 makes them -0.25, 0.25 and 0.75, and
    /// the first is held at 0. An offset of -0.75 makes them 0.75, 1.25 and 1.75, and the last two
    /// are held at 1.
    /// </summary>
    [Theory]
    [InlineData(GradientType.Horizontal, 0f, new[] { 0f, 0.5f, 1f, 0f, 0.5f, 1f })]
    [InlineData(GradientType.Horizontal, 0.25f, new[] { 0f, 0.25f, 0.75f, 0f, 0.25f, 0.75f })]
    [InlineData(GradientType.Horizontal, -0.75f, new[] { 0.75f, 1f, 1f, 0.75f, 1f, 1f })]
    [InlineData(GradientType.Vertical, 0f, new[] { 1f, 1f, 1f, 0f, 0f, 0f })]
    [InlineData(GradientType.Vertical, 0.5f, new[] { 0.5f, 0.5f, 0.5f, 0f, 0f, 0f })]
    public void Each_vertex_takes_the_blend_at_its_place_held_between_the_two_colours(GradientType type, float offset, float[] towardsSecond)
    {
        // Horizontal blends from the start colour (left) to the end colour; vertical from the end colour (bottom) to the start.
        var vertices = Quad();
        new Gradient { GradientType = type, Offset = offset, StartColor = Red, EndColor = Blue }.ModifyMesh(vertices);
        for (var i = 0; i < vertices.Length; i++)
        {
            var t = towardsSecond[i];
            var expected = type == GradientType.Horizontal ? Gradient.Lerp(Red, Blue, t) : Gradient.Lerp(Blue, Red, t);
            Assert.Equal(expected.R, vertices[i].Color.R, 4);
            Assert.Equal(expected.B, vertices[i].Color.B, 4);
            Assert.Equal(expected.A, vertices[i].Color.A, 4);
        }
    }

    [Fact]
    public void No_vertices_and_a_flat_line_are_left_well_alone()
    {
        new Gradient().ModifyMesh([]);
        // Both points have x = 5, so the mesh has no width to divide by; the blend must fall back
        // to the start colour.
        MeshVertex[] line = [new(new Vector2(5, 0), Rgba.White), new(new Vector2(5, 10), Rgba.White)];
        new Gradient { GradientType = GradientType.Horizontal, StartColor = Red, EndColor = Blue }.ModifyMesh(line);
        Assert.All(line, v => Assert.Equal(Red, v.Color));
    }
}
