/*
 * Measures how far apart the meld colours look under four kinds of vision. For each one, Distance
 * passes two colours through Simulate, which makes them linear and applies the vision's matrix,
 * and then through Lab, where straight-line distance approximates perceived difference. The test
 * compares those distances with the two minimums, so a palette or felt change that brings colours
 * too close fails with the pair named.
 */
using GinRummy.Engine.Scene;
using GinRummy.Game.Table;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Tests.Game.Table;

/// <summary>
/// The six meld colours seen through common colour blindness (full-strength simulations in linear light) and
/// compared in CIELAB: apart from one another and from the felt they are drawn on.
/// </summary>
public class MeldColourTests
{
    private const double MinApart = 25;
    private const double MinOnFelt = 35;

    /// <summary>
    /// Each row gives one output channel from linear red, green and blue. The rows add up to about
    /// 1, so greys pass through unchanged.
    /// </summary>
    private static readonly Dictionary<string, double[,]> Visions = new()
    {
        ["normal"] = new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        ["protanopia"] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        ["deuteranopia"] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        ["tritanopia"] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    public static TheoryData<string> VisionNames => [.. Visions.Keys];

    [Theory]
    [MemberData(nameof(VisionNames))]
    public void Every_pair_of_meld_colours_and_each_colour_against_the_felt_stays_apart(string vision)
    {
        var palette = GameSceneLayout.MeldPalette;
        Assert.Equal(6, palette.Count);
        for (var i = 0; i < palette.Count; i++)
        {
            // Starting at i + 1 visits each pair once, 15 pairs for six colours.
            for (var j = i + 1; j < palette.Count; j++)
            {
                var d = Distance(palette[i], palette[j], Visions[vision]);
                Assert.True(d >= MinApart, $"{vision}: colours {i} and {j} are only {d:F1} apart");
            }

            foreach (var felt in new[] { UiTheme.Felt, UiTheme.FeltDark })
            {
                var d = Distance(palette[i], felt, Visions[vision]);
                Assert.True(d >= MinOnFelt, $"{vision}: colour {i} is only {d:F1} from the felt");
            }
        }
    }

    private static double Distance(Rgba a, Rgba b, double[,] m)
    {
        var (l1, a1, b1) = Lab(Simulate(a, m));
        var (l2, a2, b2) = Lab(Simulate(b, m));
        return Math.Sqrt(((l1 - l2) * (l1 - l2)) + ((a1 - a2) * (a1 - a2)) + ((b1 - b2) * (b1 - b2)));
    }

    private static double[] Simulate(Rgba c, double[,] m)
    {
        double[] lin = [Linear(c.R), Linear(c.G), Linear(c.B)];
        var s = new double[3];
        for (var i = 0; i < 3; i++)
        {
            // The matrices can leave the range: pure blue under protanopia gives red -0.204868,
            // which becomes 0.
            s[i] = Math.Clamp((m[i, 0] * lin[0]) + (m[i, 1] * lin[1]) + (m[i, 2] * lin[2]), 0, 1);
        }

        return s;
    }

    /// <summary>
    /// Undoes the sRGB curve, because the matrices here and in Lab expect linear light.
    /// </summary>
    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static (double L, double A, double B) Lab(double[] rgb)
    {
        // Dividing by the white point makes white come out as x = y = z = 1, so its A and B are
        // about 0.
        var x = ((0.4124 * rgb[0]) + (0.3576 * rgb[1]) + (0.1805 * rgb[2])) / 0.95047;
        var y = (0.2126 * rgb[0]) + (0.7152 * rgb[1]) + (0.0722 * rgb[2]);
        var z = ((0.0193 * rgb[0]) + (0.1192 * rgb[1]) + (0.9505 * rgb[2])) / 1.08883;
        // The straight part avoids the cube root's steepness near black: t = 0 gives 16/116 and so
        // L = 0, while t = 1 gives L = 100.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (7.787 * t) + (16.0 / 116.0);
        return ((116 * F(y)) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
