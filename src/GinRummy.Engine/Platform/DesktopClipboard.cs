/*
 * Reads and writes clipboard text by running an outside program for each call. The program paths
 * are looked up once, at construction, so a tool installed later is not noticed. Both directions
 * take their arguments from Command and differ in the stream that carries the text: output for
 * GetText, input for SetText.
 */
using System.Diagnostics;

namespace GinRummy.Engine.Platform;

/// <summary>
/// The X clipboard through xclip or xsel when one is installed (the text travels on standard input and output,
/// never on the command line). The window layer may replace it with its own.
/// </summary>
public sealed class DesktopClipboard(IProcessStarter starter) : IClipboard
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(2);

    private readonly string? xclip = starter.FindExecutable("xclip");
    private readonly string? xsel = starter.FindExecutable("xsel");

    public DesktopClipboard()
        : this(new DesktopProcessStarter())
    {
    }

    public bool IsAvailable => xclip != null || xsel != null;

    public string? GetText()
    {
        var info = Command(write: false);
        if (info == null)
        {
            return null;
        }

        // Must be set before the start: WaitForOutput reads the stream only if it was redirected
        // and otherwise gives an empty text.
        info.RedirectStandardOutput = true;
        using var process = starter.Start(info);
        return process?.WaitForOutput(Wait);
    }

    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var info = Command(write: true);
        if (info == null)
        {
            return false;
        }

        using var process = starter.Start(info, text);
        // True says that the program started; its exit code is not read. Disposing frees the
        // handle and does not end the program.
        return process != null;
    }

    private ProcessStartInfo? Command(bool write)
    {
        ProcessStartInfo info;
        // xclip wins when both are installed. It reads standard input unless told otherwise, so
        // only reading the clipboard adds a flag.
        if (xclip != null)
        {
            info = new ProcessStartInfo(xclip);
            info.ArgumentList.Add("-selection");
            info.ArgumentList.Add("clipboard");
            if (!write)
            {
                info.ArgumentList.Add("-o");
            }
        }
        else if (xsel != null)
        {
            info = new ProcessStartInfo(xsel);
            info.ArgumentList.Add("--clipboard");
            info.ArgumentList.Add(write ? "--input" : "--output");
        }
        else
        {
            return null;
        }

        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }
}
