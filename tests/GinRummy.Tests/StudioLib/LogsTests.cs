/*
 * Checks the text that Logs writes to the writer it is given: the marks around warnings and
 * errors, the frame around lists and the silence while IsDebug is off.
 */
using GinRummy.Engine.Diagnostics;

namespace GinRummy.Tests.StudioLib;

public sealed class LogsTests
{
    private readonly StringWriter output = new();

    public LogsTests() => Logs = new Logs(output);

    private Logs Logs { get; }

    [Fact]
    public void Lines_carry_their_colour_marks_and_lists_their_frame()
    {
        Logs.Info("a");
        Logs.Warn("b");
        Logs.Error("c");
        Logs.LogList(new[] { "x", "y" });
        Logs.LogList(new List<int> { 7 });

        // A list is written as a dashed line, its count, one line per item and a dashed line
        // again.
        var expected = "a\n<color=orange>b</color>\n<color=red>c</color>\n"
            + "-----------------\nCount items: 2\nx\ny\n-----------------\n"
            + "-----------------\nCount items: 1\n7\n-----------------\n";
        // StringWriter ends lines in the platform's way, so they are normalised before comparing.
        Assert.Equal(expected, output.ToString().Replace("\r\n", "\n", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_is_written_while_debug_is_off()
    {
        Logs.IsDebug = false;
        Logs.Info("a");
        Logs.Debug("b");
        Logs.Error("c");
        Logs.Exception(new InvalidOperationException("boom"), "CanvasGame");
        Assert.Equal("", output.ToString());

        // The same exception is logged again to show that the flag, not the call, caused the
        // silence.
        Logs.IsDebug = true;
        Logs.Exception(new InvalidOperationException("boom"), "CanvasGame");
        Assert.Contains("boom", output.ToString());
        Assert.Contains("CanvasGame", output.ToString());
    }
}
