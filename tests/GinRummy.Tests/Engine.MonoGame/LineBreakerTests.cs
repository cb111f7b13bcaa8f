/*
 * Checks how LineBreaker cuts text into lines, using a made-up measure so that the expected breaks
 * can be counted by hand. Break fills a list of TextLine values, each a start and length in the
 * source text with a width and an indent. A break finder is optional: with ICU, Thai ends lines
 * between words, and without it lines are cut between whole characters.
 */
using System.Globalization;
using System.Text;
using GinRummy.Engine.MonoGame.Rendering;

namespace GinRummy.Tests.Engine.MonoGame;

public class LineBreakerTests
{
    // Ten pixels a character (an emoji is one, though two UTF-16 units); combining marks take no room, as in a real font.
    private static float Measure(string text, int start, int length) =>
        text.Substring(start, length).EnumerateRunes().Count(r => Rune.GetUnicodeCategory(r) != UnicodeCategory.NonSpacingMark) * 10f;

    /// <summary>
    /// At 70 pixels "one two" is exactly seven characters and still fits, so the limit is
    /// inclusive. The spaces at a break belong to neither line, and an empty text still gives one
    /// empty line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 70f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, true, new[] { "one two three" })]
    [InlineData("one two three", 70f, false, new[] { "one two three" })]
    [InlineData("a\nb\n\nc", 1000f, true, new[] { "a", "b", "", "c" })]
    [InlineData("line\r\nnext", 1000f, false, new[] { "line", "next" })]
    [InlineData("abcdefghij", 40f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("go   far away", 60f, true, new[] { "go", "far", "away" })]
    [InlineData("", 50f, true, new[] { "" })]
    public void Breaks_at_spaces_and_line_feeds_and_cuts_words_wider_than_the_line(string text, float width, bool wrap, string[] expected)
    {
        using var icu = IcuLineBreaks.TryLoad();
        // The results must be the same with and without ICU. Where it cannot be loaded, both
        // rounds simply run with null.
        foreach (var breaks in new IBreakFinder?[] { null, icu })
        {
            var lines = new List<TextLine>();
            LineBreaker.Break(text, width, wrap, Measure, lines, breaks);
            Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
            Assert.All(lines, l => Assert.Equal(Measure(text, l.Start, l.Length), l.Width));
        }
    }

    [Fact]
    public void A_wrapped_bullet_item_continues_under_its_text_and_keeps_to_the_width()
    {
        // "•  " is 30 pixels: the continuation lines get 30 less room and start 30 further in.
        const string text = "•  one two six ten\nplain text that wraps";
        var lines = new List<TextLine>();
        LineBreaker.Break(text, 100f, true, Measure, lines, hanging: true);
        // "•  one two" fills the 100 pixels exactly. "six ten" takes 70 plus the indent of 30, and
        // the next paragraph starts again at the left edge.
        Assert.Equal(["•  one two", "six ten", "plain text", "that wraps"], lines.Select(l => text.Substring(l.Start, l.Length)));
        Assert.Equal([0f, 30f, 0f, 0f], lines.Select(l => l.Indent));
        Assert.All(lines, l => Assert.True(l.Width + l.Indent <= 100f));

        // The list still holds a line indented by 30, so this passes only if Break empties it
        // first.
        LineBreaker.Break(text, 100f, true, Measure, lines);
        Assert.All(lines, l => Assert.Equal(0f, l.Indent));
    }

    /// <summary>
    /// "สวัสดีครับ" has seven letters that take room, 70 pixels in all. With ICU the line ends
    /// after the first word at 40; without it six letters fit and the last is left alone.
    /// </summary>
    [Theory]
    [InlineData("สวัสดีครับ", 60f, new[] { "สวัสดี", "ครับ" }, new[] { "สวัสดีครั", "บ" })]
    [InlineData("ไม่มีไพ่", 40f, new[] { "ไม่มี", "ไพ่" }, new[] { "ไม่มีไ", "พ่" })]
    [InlineData("ผู้เล่นชนะ 100 แต้ม", 50f, new[] { "ผู้เล่น", "ชนะ", "100", "แต้ม" }, new[] { "ผู้เล่นช", "นะ", "100", "แต้ม" })]
    public void Thai_lines_end_between_words_where_the_system_knows_them(string text, float width, string[] words, string[] withoutIcu)
    {
        using var icu = IcuLineBreaks.TryLoad();
        // ICU is required here: a null finder would take the other path and fail with a misleading
        // difference.
        Assert.NotNull(icu);
        foreach (var (breaks, expected) in new[] { (icu, words), ((IBreakFinder?)null, withoutIcu) })
        {
            var lines = new List<TextLine>();
            LineBreaker.Break(text, width, true, Measure, lines, breaks);
            Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
        }
    }

    [Fact]
    public void Never_cuts_a_surrogate_pair_or_a_thai_mark_from_its_letter()
    {
        // "กี่" is a consonant with two marks above it; the emoji is two UTF-16 units.
        var text = "กี่กี่กี่😀😀";
        var lines = new List<TextLine>();
        LineBreaker.Break(text, 20f, true, Measure, lines);
        // Each "กี่" and each emoji is 10 pixels wide, so two of them fill a line of 20.
        Assert.Equal(["กี่กี่", "กี่😀", "😀"], lines.Select(l => text.Substring(l.Start, l.Length)));
    }
}
