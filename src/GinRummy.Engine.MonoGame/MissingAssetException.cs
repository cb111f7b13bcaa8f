namespace GinRummy.Engine.MonoGame;

/// <summary>A file the game ships with is not where it should be: the install is broken and the game stops.</summary>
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

    public MissingAssetException(string message, Exception innerException)
        : base(message, innerException)
    {
        FilePath = "";
    }

    public string FilePath { get; }
}
