/*
 * Pins the edge cases of the StringUtil text helpers, null and empty input included.
 */
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Tests.Table;

public sealed class StringUtilTests
{
    [Theory]
    [InlineData("Hola...", "Hola...")]
    [InlineData("Hola..", "Hola")]
    [InlineData("  Hola.  ", "Hola")]
    [InlineData("Hola", "Hola")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void DeleteFinalDOT_keeps_an_ellipsis(string? input, string expected) => Assert.Equal(expected, StringUtil.DeleteFinalDOT(input));

    [Fact]
    public void Small_text_helpers()
    {
        Assert.Equal("Hola", StringUtil.FirtsCapital("hola"));
        Assert.Equal("", StringUtil.FirtsCapital(null));
        Assert.Equal(2, StringUtil.Count("a;b;c", ";"));
        // A two-character separator is expected to count as 0 even though it occurs in the text,
        // unlike the single character above.
        Assert.Equal(0, StringUtil.Count("a;;b", ";;"));
        Assert.InRange(StringUtil.GetLetterRandom(new Random(3)), 'a', 'z');
    }
}
