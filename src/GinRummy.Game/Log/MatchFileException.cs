namespace GinRummy.Game.Log;

/// <summary>A match file whose fields are not a match; the message names the field and the round.</summary>
public sealed class MatchFileException : Exception
{
    public MatchFileException()
    {
    }

    public MatchFileException(string message)
        : base(message)
    {
    }

    public MatchFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
