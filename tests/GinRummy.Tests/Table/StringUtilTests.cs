using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Tests.Table;

public sealed class StringUtilTests
{
    [Fact]
    public void Shuffle_is_a_seeded_permutation_and_leaves_short_lists_alone()
    {
        var a = Enumerable.Range(0, 52).ToList();
        StringUtil.Shuffle(a, new Random(5));
        var b = Enumerable.Range(0, 52).ToList();
        StringUtil.Shuffle(b, new Random(5));
        Assert.Equal(a, b);
        Assert.Equal(Enumerable.Range(0, 52), a.Order());
        Assert.NotEqual(Enumerable.Range(0, 52), a);

        // Lists of 0 or 1 element draw nothing: the generator's next value is unchanged.
        var rnd = new Random(9);
        var expected = new Random(9).Next();
        StringUtil.Shuffle(new List<int>(), rnd);
        StringUtil.Shuffle(new List<int> { 1 }, rnd);
        Assert.Equal(expected, rnd.Next());
    }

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
        Assert.Equal(0, StringUtil.Count("a;;b", ";;"));
        Assert.InRange(StringUtil.GetLetterRandom(new Random(3)), 'a', 'z');
    }
}
