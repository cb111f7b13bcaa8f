/*
 * Checks that FrameErrorLog writes an error in full once for each pairing of source and screen,
 * while its total goes on counting repeats.
 */
using GinRummy.Engine.MonoGame;

namespace GinRummy.Tests.Engine.MonoGame;

public class FrameErrorLogTests
{
    [Fact]
    public void The_same_error_in_another_screen_or_component_is_told_in_full_and_a_repeat_is_not()
    {
        var output = new StringWriter();
        var log = new FrameErrorLog(output);
        var error = Thrown();
        log.Report("CanvasGame on node \"CanvasGame\"", "GameScene", error);
        log.Report("CanvasGame on node \"CanvasGame\"", "GameScene", error);
        log.Report("CoinEffect on node \"Coin\"", "GameScene", error);
        log.Report("CanvasGame on node \"CanvasGame\"", "FinishGameScene", error);

        // Of the four reports only the second repeats both source and screen, so three full
        // entries are expected against a total of four.
        var full = output.ToString().Split('\n').Count(l => l.StartsWith("Error (", StringComparison.Ordinal));
        Assert.Equal(3, full);
        Assert.Equal(4, log.Total);
    }

    /// <summary>
    /// Throwing and catching gives the exception a stack trace, which one that was merely
    /// constructed would lack.
    /// </summary>
    private static OutOfMemoryException Thrown()
    {
        try
        {
            throw new OutOfMemoryException("a sound of 2 GB");
        }
        catch (OutOfMemoryException e)
        {
            return e;
        }
    }
}
