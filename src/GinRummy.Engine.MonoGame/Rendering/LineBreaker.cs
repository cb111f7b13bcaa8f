using System.Globalization;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// Splits a text into lines: at every "\n", and, when wrapping, at the last break opportunity (after a space, or
/// between Thai words when the finder knows them) before a line grows wider than allowed. A word wider than the line
/// on its own (long names) is cut between characters, never inside a surrogate pair or before a combining mark.
/// </summary>
internal static class LineBreaker
{
    /// <summary>Measures text[start..start+length] in pixels.</summary>
    public delegate float Measure(string text, int start, int length);

    /// <param name="hanging">Wrapped lines of a paragraph that starts with a bullet and spaces ("•  ") are indented by that prefix.</param>
    public static void Break(string text, float maxWidth, bool wrap, Measure measure, List<TextLine> lines, IBreakFinder? breaks = null, bool hanging = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            var visibleEnd = paragraphEnd > start && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            if (wrap && maxWidth > 0f)
            {
                var indent = hanging ? BulletIndent(text, start, visibleEnd, measure) : 0f;
                BreakParagraph(text, start, visibleEnd, maxWidth, measure, lines, breaks ?? SpaceBreaks.Instance, indent < maxWidth / 2f ? indent : 0f);
            }
            else
            {
                lines.Add(new TextLine(start, visibleEnd - start, measure(text, start, visibleEnd - start)));
            }

            if (end < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    /// <summary>The width of a leading bullet and the spaces after it ("•  "), or 0 when the paragraph has none.</summary>
    private static float BulletIndent(string text, int start, int end, Measure measure)
    {
        if (start >= end || char.IsLetterOrDigit(text[start]) || text[start] == ' ')
        {
            return 0f;
        }

        var i = start + 1;
        if (i >= end || text[i] != ' ')
        {
            return 0f;
        }

        while (i < end && text[i] == ' ')
        {
            i++;
        }

        return measure(text, start, i - start);
    }

    private static void BreakParagraph(string text, int start, int end, float firstWidth, Measure measure, List<TextLine> lines, IBreakFinder breaks, float indent)
    {
        var maxWidth = firstWidth;
        var lineIndent = 0f;
        var lineStart = start;
        var lineEnd = start;
        var i = start;
        var before = lines.Count;
        var positions = new List<int>();
        breaks.Find(text, start, end, positions);
        var p = 0;
        while (i < end)
        {
            // The next word and the spaces after it.
            while (positions[p] <= i)
            {
                p++;
            }

            var next = positions[p];
            var wordEnd = next;
            while (wordEnd > i && text[wordEnd - 1] == ' ')
            {
                wordEnd--;
            }

            if (measure(text, lineStart, wordEnd - lineStart) <= maxWidth)
            {
                lineEnd = wordEnd;
                i = next;
                continue;
            }

            if (lineEnd > lineStart)
            {
                Emit(text, lineStart, lineEnd, measure, lines, lineIndent);
                lineStart = lineEnd = i;
                (maxWidth, lineIndent) = (firstWidth - indent, indent);
                continue;
            }

            // A single word that does not fit: cut it at the last character boundary that fits.
            var cut = CutPoint(text, lineStart, wordEnd, maxWidth, measure);
            Emit(text, lineStart, cut, measure, lines, lineIndent);
            lineStart = lineEnd = i = cut;
            (maxWidth, lineIndent) = (firstWidth - indent, indent);
        }

        if (lineEnd > lineStart)
        {
            Emit(text, lineStart, lineEnd, measure, lines, lineIndent);
        }

        // An empty paragraph still takes its line.
        if (lines.Count == before)
        {
            lines.Add(new TextLine(start, 0, 0f));
        }
    }

    private static int CutPoint(string text, int start, int end, float maxWidth, Measure measure)
    {
        var best = NextBoundary(text, start, end);
        for (var k = best; k < end;)
        {
            var n = NextBoundary(text, k, end);
            if (measure(text, start, n - start) > maxWidth)
            {
                break;
            }

            best = k = n;
        }

        return best;
    }

    /// <summary>The end of the user-perceived character at <paramref name="from"/> (a letter with its marks, an emoji).</summary>
    private static int NextBoundary(string text, int from, int end) =>
        from + Math.Max(1, StringInfo.GetNextTextElementLength(text.AsSpan(from, end - from)));

    private static void Emit(string text, int start, int end, Measure measure, List<TextLine> lines, float indent)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        lines.Add(new TextLine(start, end - start, measure(text, start, end - start), indent));
    }
}
