using System.Diagnostics;

namespace GinRummy.Engine.Platform;

/// <summary>Starts nothing: keeps every request so tests can check the program and its arguments.</summary>
public sealed class RecordingProcessStarter : IProcessStarter
{
    /// <summary>Programs that <see cref="FindExecutable"/> reports as installed, by name.</summary>
    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);

    public List<(ProcessStartInfo Info, string? StandardInput)> Started { get; } = [];

    public List<RecordedProcess> Processes { get; } = [];

    /// <summary>What the recorded programs print, for <see cref="IStartedProcess.WaitForOutput"/>.</summary>
    public string Output { get; set; } = "";

    /// <summary>When true, every start fails as if the program were missing.</summary>
    public bool FailToStart { get; set; }

    public string? FindExecutable(string name) => Installed.Contains(name) ? "/usr/bin/" + name : null;

    public IStartedProcess? Start(ProcessStartInfo info, string? standardInput = null)
    {
        ArgumentNullException.ThrowIfNull(info);
        Started.Add((info, standardInput));
        if (FailToStart)
        {
            return null;
        }

        var process = new RecordedProcess(Output);
        Processes.Add(process);
        return process;
    }
}
