/*
 * Checks the pixels of the rounded shape for several radii: solid along the middle row and column,
 * clear in the corners, smooth on the arc and symmetrical.
 */
using GinRummy.Engine.MonoGame.Rendering;

namespace GinRummy.Tests.Engine.MonoGame;

public class RoundedShapeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(40)]
    public void Corners_are_clear_the_middle_cross_solid_and_the_edge_smooth(int r)
    {
        // One middle pixel between two corners of r each: radius 6 gives 13 by 13, with index r in
        // the centre.
        var side = (2 * r) + 1;
        var px = TextureStore.RoundedPixels(r);
        byte A(int x, int y) => px[(y * side) + x].A;

        Assert.Equal(side * side, px.Length);
        Assert.Equal(255, A(r, 0));
        Assert.Equal(255, A(0, r));
        Assert.Equal(255, A(r, r));
        // At radius 1 the corner is a single pixel, too small to hold both a clear and a partly
        // covered one.
        if (r > 1)
        {
            Assert.Equal(0, A(0, 0));
            Assert.Equal(0, A(side - 1, side - 1));

            // Somewhere along the arc the coverage is partial: the edge is smoothed, not stepped.
            Assert.Contains(Enumerable.Range(0, r), i => A(i, i) is > 0 and < 255);
        }

        // Premultiplied white, and the four corners mirror each other.
        Assert.All(px, c => Assert.True(c.R == c.A && c.G == c.A && c.B == c.A));
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                Assert.Equal(A(x, y), A(side - 1 - x, y));
                Assert.Equal(A(x, y), A(x, side - 1 - y));
            }
        }
    }
}
