namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>Where a line may end inside a paragraph.</summary>
internal interface IBreakFinder
{
    /// <summary>
    /// Adds to <paramref name="positions"/>, in ascending order, every index in (start, end] at which a line may end
    /// (after the spaces that close a word); <paramref name="end"/> is always the last one.
    /// </summary>
    void Find(string text, int start, int end, List<int> positions);
}
