namespace GinRummy.Engine.Platform;

/// <summary>A process that only pretends to run, until it is killed.</summary>
public sealed class RecordedProcess(string output) : IStartedProcess
{
    public bool Killed { get; private set; }

    public bool HasExited => Killed || ExitCode != null;

    /// <summary>Set by a test to make the program end with that code.</summary>
    public int? ExitCode { get; set; }

    public void Kill() => Killed = true;

    public string? WaitForOutput(TimeSpan timeout) => output;

    public void Dispose()
    {
    }
}
