namespace GinRummy.Engine.Platform;

/// <summary>A program started by an <see cref="IProcessStarter"/>.</summary>
public interface IStartedProcess : IDisposable
{
    bool HasExited { get; }

    /// <summary>The program's exit code once it has ended; null while it runs.</summary>
    int? ExitCode { get; }

    /// <summary>Ends the program (and what it started), if it still runs.</summary>
    void Kill();

    /// <summary>Waits for the program to end and returns its standard output (redirected at start), or null on timeout.</summary>
    string? WaitForOutput(TimeSpan timeout);
}
