using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>Small text helpers and the one random generator every shuffle of the process draws from.</summary>
public static class StringUtil
{
    /// <summary>Shared by every shuffle, so a seed fixes the whole sequence of deals.</summary>
    public static Random Rnd { get; private set; } = new();

    /// <summary>Restarts the shared generator from a fixed seed, so a deal can be replayed (--seed).</summary>
    public static void Seed(int seed) => Rnd = new Random(seed);

    /// <summary>Fisher-Yates from the back: position n-1 takes an element drawn from positions 0 to n-1.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var n = list.Count;
        while (n > 1)
        {
            var k = Rnd.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Swaps every position with one drawn from the whole list (not the unbiased form of <see cref="Shuffle{T}"/>).</summary>
    public static void ShuffleList<T>(IList<T> answers)
    {
        ArgumentNullException.ThrowIfNull(answers);
        for (var i = 0; i < answers.Count; i++)
        {
            var j = Rnd.Next(answers.Count);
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

    public static char GetLetterRandom() => (char)('a' + Rnd.Next(26));

    /// <summary>The text of the first label inside the button's object; empty (and logged) when it has none.</summary>
    public static string GetButtonText(Button b)
    {
        ArgumentNullException.ThrowIfNull(b);
        var label = b.Node.GetComponentInChildren<Label>(true);
        if (label == null)
        {
            Logs.Error("text == null");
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

        Logs.Info(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return n;
    }
}
