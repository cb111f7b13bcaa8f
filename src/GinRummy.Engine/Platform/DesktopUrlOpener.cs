using System.Diagnostics;

namespace GinRummy.Engine.Platform;

/// <summary>
/// Opens addresses with the desktop's handler: xdg-open on Linux, open on macOS, the URL protocol handler on Windows.
/// The address is one argument of a program started without a shell, so nothing in it is ever run as a command.
/// </summary>
public sealed class DesktopUrlOpener(IProcessStarter starter, Action<string>? log = null) : IUrlOpener
{
    private readonly Action<string> log = log ?? (message => Console.Error.WriteLine(message));

    public DesktopUrlOpener()
        : this(new DesktopProcessStarter())
    {
    }

    public bool Open(string url)
    {
        using var opening = OpenWatched(url);
        return opening.State != UrlOpenState.Failed;
    }

    public UrlOpening OpenWatched(string url)
    {
        var address = UrlPolicy.Check(url, out var reason);
        if (address == null)
        {
            log($"Refused to open \"{url}\": {reason}");
            return UrlOpening.Done(false);
        }

        var info = Command(address);
        var process = starter.Start(info);
        if (process == null)
        {
            log($"Could not open \"{address}\": {info.FileName} did not start");
            return UrlOpening.Done(false);
        }

        // The handler ends at once with a failure when no program takes the address; one that takes it ends well or runs on.
        return new UrlOpening(() =>
        {
            if (process.ExitCode is not { } code)
            {
                return UrlOpenState.Pending;
            }

            process.Dispose();
            if (code == 0)
            {
                return UrlOpenState.Opened;
            }

            log($"Could not open \"{address}\": {info.FileName} found no program for it (exit code {code})");
            return UrlOpenState.Failed;
        }, process.Dispose);
    }

    internal static ProcessStartInfo Command(string address)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            // Not "cmd /c start": cmd would read & and | inside the address as commands.
            info = new ProcessStartInfo("rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        }

        info.ArgumentList.Add(address);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }
}
