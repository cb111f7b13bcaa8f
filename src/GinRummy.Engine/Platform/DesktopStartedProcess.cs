/*
 * Wraps a running process so that its state can be asked for even after it has ended or been
 * disposed. The exceptions Process throws then become plain answers: HasExited is true and
 * ExitCode is null once the process is disposed. Disposing does not end the program; Kill does.
 */
using System.Diagnostics;

namespace GinRummy.Engine.Platform;

internal sealed class DesktopStartedProcess(Process process) : IStartedProcess
{
    public bool HasExited
    {
        get
        {
            try
            {
                return process.HasExited;
            }
            catch (InvalidOperationException)
            {
                return true;
            }
        }
    }

    public int? ExitCode
    {
        get
        {
            try
            {
                return process.HasExited ? process.ExitCode : null;
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }
    }

    public void Kill()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Already gone.
        }
    }

    public string? WaitForOutput(TimeSpan timeout)
    {
        try
        {
            // Reading starts before the wait for the exit, because a program facing a full output
            // pipe would block and never end.
            var read = process.StartInfo.RedirectStandardOutput ? process.StandardOutput.ReadToEndAsync() : Task.FromResult("");
            // Each wait gets the full limit, so 2 s can add up to nearly 4 s.
            if (!read.Wait(timeout) || !process.WaitForExit((int)timeout.TotalMilliseconds))
            {
                Kill();
                return null;
            }

            return read.Result;
        }
        catch (Exception e) when (e is InvalidOperationException or AggregateException or IOException)
        {
            return null;
        }
    }

    public void Dispose() => process.Dispose();
}
