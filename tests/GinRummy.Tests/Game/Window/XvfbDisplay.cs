using System.Diagnostics;
using System.Globalization;

namespace GinRummy.Tests.Game.Window;

/// <summary>A virtual X screen of its own: Xvfb picks a free display number and is stopped by its pid.</summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process process;

    private XvfbDisplay(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    /// <summary>The DISPLAY value, such as ":3".</summary>
    public string Display { get; }

    public int Width { get; private init; }

    public int Height { get; private init; }

    public static XvfbDisplay Start(int width = 1600, int height = 900)
    {
        DesktopTools.Require("Xvfb");
        var info = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // -displayfd 1: Xvfb writes the display number it took on its standard output once it is ready.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
        {
            info.ArgumentList.Add(a);
        }

        var p = Process.Start(info)!;
        p.StandardError.ReadToEndAsync();
        var line = p.StandardOutput.ReadLineAsync();
        var number = -1;
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, NumberStyles.Integer, CultureInfo.InvariantCulture, out number))
        {
            Kill(p);
            Assert.Fail("Xvfb did not report a display within 20 s.");
        }

        return new XvfbDisplay(p, ":" + number.ToString(CultureInfo.InvariantCulture)) { Width = width, Height = height };
    }

    public void Dispose()
    {
        Kill(process);
        process.Dispose();
    }

    private static void Kill(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
    }
}
