using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>Small text helpers and a list shuffle; the deck's own shuffle is the round's (<c>Round.Shuffle</c>).</summary>
public static class StringUtil
{
    /// <summary>Swaps every position with one drawn from the whole list (not the unbiased Fisher-Yates of the deck).</summary>
    public static void ShuffleList<T>(IList<T> answers, Random rnd)
    {
        ArgumentNullException.ThrowIfNull(answers);
        ArgumentNullException.ThrowIfNull(rnd);
        for (var i = 0; i < answers.Count; i++)
        {
            var j = rnd.Next(answers.Count);
            (answers[i], answers[j]) = (answers[j], answers[i]);
        }
    }

    public static string FirtsCapital(string? s) =>
        string.IsNullOrEmpty(s) ? "" : char.ToUpper(s[0], System.Globalization.CultureInfo.CurrentCulture) + s[1..];

    /// <summary>Drops a final "." or "..", but keeps an ellipsis "...".</summary>
    public static string DeleteFinalDOT(string? s)
    {
        if (string.IsNullOrEmpty(s))
        {
            return "";
        }

        s = s.Trim(' ');
        if (s.EndsWith("...", StringComparison.Ordinal))
        {
            return s;
        }

        if (s.EndsWith("..", StringComparison.Ordinal))
        {
            return s[..^2];
        }

        return s.EndsWith('.') ? s[..^1] : s;
    }

    public static char GetLetterRandom(Random rnd) => (char)('a' + (rnd ?? throw new ArgumentNullException(nameof(rnd))).Next(26));

    /// <summary>The text of the first label inside the button's object; empty (and logged) when it has none.</summary>
    public static string GetButtonText(Button b)
    {
        ArgumentNullException.ThrowIfNull(b);
        var label = b.Node.GetComponentInChildren<Label>(true);
        if (label == null)
        {
            b.Screen?.Host.Context.Logs.Error("text == null");
            return "";
        }

        return label.Text;
    }

    /// <summary>How many characters of <paramref name="txt"/> equal <paramref name="txtToCount"/> (a longer text counts 0).</summary>
    public static int Count(string? txt, string? txtToCount)
    {
        var n = 0;
        if (!string.IsNullOrEmpty(txt) && txtToCount is { Length: 1 })
        {
            foreach (var ch in txt)
            {
                if (ch == txtToCount[0])
                {
                    n++;
                }
            }
        }

        return n;
    }
}
