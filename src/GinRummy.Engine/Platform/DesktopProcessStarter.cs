/*
 * Finds programs on PATH and starts them, handing back a DesktopStartedProcess that the caller
 * must dispose. Start overrides the caller's shell and input settings, then drains errors and
 * feeds the input before it returns. Expected start failures are logged and become null.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace GinRummy.Engine.Platform;

/// <summary>Starts programs without a shell; <paramref name="log"/> hears why one did not start.</summary>
public sealed class DesktopProcessStarter(Action<string>? log = null) : IProcessStarter
{
    private readonly Action<string> log = log ?? (message => Console.Error.WriteLine(message));

    public string? FindExecutable(string name)
    {
        // A name with a separator could lead outside the PATH directories, so it counts as not
        // found.
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(['/', '\\']) >= 0)
        {
            return null;
        }

        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        string[] extensions = OperatingSystem.IsWindows() ? [".exe", ".cmd", ".bat", ""] : [""];
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // Each ending is tried in one directory before the next directory, so an earlier PATH
            // entry wins whatever its ending.
            foreach (var ext in extensions)
            {
                var candidate = Path.Combine(dir, name + ext);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    public IStartedProcess? Start(ProcessStartInfo info, string? standardInput = null)
    {
        ArgumentNullException.ThrowIfNull(info);
        info.UseShellExecute = false;
        info.RedirectStandardInput = standardInput != null;
        try
        {
            var process = Process.Start(info);
            if (process == null)
            {
                return null;
            }

            // A caller that redirects the error stream does not want it: it is read and dropped, so it never fills up.
            if (info.RedirectStandardError)
            {
                process.ErrorDataReceived += (_, _) => { };
                process.BeginErrorReadLine();
            }

            if (standardInput != null)
            {
                try
                {
                    process.StandardInput.Write(standardInput);
                    // Closing marks the end of the input; a program that reads to the end would
                    // otherwise wait forever.
                    process.StandardInput.Close();
                }
                catch (IOException)
                {
                    // The program ended before reading its input; nothing more to do.
                }
            }

            return new DesktopStartedProcess(process);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log($"Could not start {info.FileName}: {e.Message}");
            return null;
        }
    }
}
