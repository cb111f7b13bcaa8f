using GinRummy.Engine.MonoGame.Rendering;

namespace GinRummy.Tests.Engine.MonoGame;

public class DrawPathWarmupTests
{
    [Fact]
    public void Compiles_the_draw_path_without_a_window_or_a_graphics_device()
    {
        // It runs beside every start: a method it cannot take must be skipped, never fail the job.
        var prepared = DrawPathWarmup.Run();

        Assert.True(prepared > 200, $"only {prepared} methods were compiled");
        Assert.Equal(prepared, DrawPathWarmup.Run());
    }
}
