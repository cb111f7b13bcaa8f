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

    public static void Break(string text, float maxWidth, bool wrap, Measure measure, List<TextLine> lines, IBreakFinder? breaks = null)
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
                BreakParagraph(text, start, visibleEnd, maxWidth, measure, lines, breaks ?? SpaceBreaks.Instance);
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

    private static void BreakParagraph(string text, int start, int end, float maxWidth, Measure measure, List<TextLine> lines, IBreakFinder breaks)
    {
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
                Emit(text, lineStart, lineEnd, measure, lines);
                lineStart = lineEnd = i;
                continue;
            }

            // A single word that does not fit: cut it at the last character boundary that fits.
            var cut = CutPoint(text, lineStart, wordEnd, maxWidth, measure);
            Emit(text, lineStart, cut, measure, lines);
            lineStart = lineEnd = i = cut;
        }

        if (lineEnd > lineStart)
        {
            Emit(text, lineStart, lineEnd, measure, lines);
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

    private static void Emit(string text, int start, int end, Measure measure, List<TextLine> lines)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        lines.Add(new TextLine(start, end - start, measure(text, start, end - start)));
    }
}
