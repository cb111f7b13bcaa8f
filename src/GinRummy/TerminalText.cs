using System.Globalization;
using System.Text;

namespace GinRummy;

/// <summary>
/// Text from the store or the command line made safe to print: a stored ESC or other control character would
/// otherwise reach the terminal and act there, and a tab or line break would split a listing's line.
/// </summary>
public static class TerminalText
{
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Any(c => c == '\\' || char.IsControl(c)))
        {
            return text;
        }

        var b = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\\':
                    b.Append(@"\\");
                    break;
                case '\t':
                    b.Append(@"\t");
                    break;
                case '\n':
                    b.Append(@"\n");
                    break;
                case '\r':
                    b.Append(@"\r");
                    break;
                case var other when char.IsControl(other):
                    b.Append(@"\x").Append(((int)other).ToString("X2", CultureInfo.InvariantCulture));
                    break;
                default:
                    b.Append(c);
                    break;
            }
        }

        return b.ToString();
    }
}
