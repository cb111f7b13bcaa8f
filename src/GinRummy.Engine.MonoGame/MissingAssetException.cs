namespace GinRummy.Engine.MonoGame;

/// <summary>A file the game ships with is not where it should be, or damaged: the install is broken and the game stops.</summary>
public sealed class MissingAssetException : Exception
{
    public MissingAssetException()
    {
        FilePath = "";
    }

    public MissingAssetException(string filePath)
        : base($"A file the game needs is missing: {filePath}")
    {
        FilePath = filePath;
    }

    /// <summary>A shipped file that is there but cannot be used; <paramref name="message"/> names it and says why.</summary>
    public MissingAssetException(string filePath, string message)
        : base(message)
    {
        FilePath = filePath;
    }

    public MissingAssetException(string message, Exception innerException)
        : base(message, innerException)
    {
        FilePath = "";
    }

    public string FilePath { get; }
}
