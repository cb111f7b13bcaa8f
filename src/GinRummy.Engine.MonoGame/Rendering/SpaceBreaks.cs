namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>Lines end after a run of spaces: enough for the scripts that put spaces between their words.</summary>
internal sealed class SpaceBreaks : IBreakFinder
{
    public static readonly SpaceBreaks Instance = new();

    public void Find(string text, int start, int end, List<int> positions)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(positions);
        for (var i = start + 1; i < end; i++)
        {
            if (text[i - 1] == ' ' && text[i] != ' ')
            {
                positions.Add(i);
            }
        }

        positions.Add(end);
    }
}
