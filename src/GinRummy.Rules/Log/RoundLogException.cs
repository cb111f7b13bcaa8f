namespace GinRummy.Rules;

/// <summary>A round log that does not replay: which command (1 for the first; 0 for the deal) and why.</summary>
public sealed class RoundLogException : Exception
{
    public RoundLogException(int command, string reason)
        : base(command == 0 ? $"the deal: {reason}" : $"command {command}: {reason}")
    {
        Command = command;
        Reason = reason;
    }

    public RoundLogException()
    {
        Reason = "";
    }

    public RoundLogException(string message)
        : base(message)
    {
        Reason = message;
    }

    public RoundLogException(string message, Exception innerException)
        : base(message, innerException)
    {
        Reason = message;
    }

    public int Command { get; }

    public string Reason { get; }
}
