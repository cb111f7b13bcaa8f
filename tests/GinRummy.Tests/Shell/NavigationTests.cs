/*
 * Checks how the shell moves between screens: by the back key, by a press trigger and by a direct
 * request for a screen. Extra registers small screens for this, ShellSandbox starts a host on one
 * of them, and the tests feed it input and read the current screen's name. The scene manager and
 * the logging switch are static, so the class joins the "Global" collection, whose tests xUnit
 * does not run in parallel with each other.
 */
using System.Numerics;
using GinRummy.Engine.Host;
using GinRummy.Engine.Input;
using GinRummy.Engine.Screens;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;
using GinRummy.Tests.Engine;

namespace GinRummy.Tests.Shell;

[Collection("Global")]
public sealed class NavigationTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case gets its own sandbox and
    /// disposes of it.
    /// </summary>
    private readonly ShellSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    private static void Extra(ScreenRegistry r)
    {
        r.Register("WithBack", s => s.AddChild("Canvas").AddComponent(new BackButton()));
        r.Register("ToGame", s => s.AddChild("Canvas").AddComponent(new BackButton { Scene = SceneManagerStudio.GameScene }));
        r.Register("NoBack", _ => { });
        r.Register("Trigger", s =>
        {
            var n = EngineFixture.Box(s, "ButtonNext", 0, 0, 200, 100);
            n.AddComponent(new ButtonPressEventTrigger { SceneName = SceneManagerStudio.FinishScene });
        });
    }

    /// <summary>
    /// The key press is only queued on the input; the tick of one frame lets the screen react to
    /// it.
    /// </summary>
    private static GameHost EscapeOn(string screen)
    {
        var host = ShellSandbox.Start(screen, Extra);
        host.Input.KeyDown(Key.Escape);
        host.Tick(1f / 60f);
        return host;
    }

    [Theory]
    [InlineData("WithBack", "MainScene")]
    [InlineData("ToGame", "GameScene")]
    [InlineData("NoBack", "NoBack")]
    public void The_back_key_opens_the_back_screen_or_nothing(string screen, string expected)
    {
        var host = EscapeOn(screen);
        Assert.Equal(expected, host.CurrentScreenName);
        Assert.False(host.QuitRequested);
    }

    [Fact]
    public void A_release_anywhere_after_a_press_on_the_trigger_opens_its_screen()
    {
        // The press lands on the button and the release at (700, 400), far outside its 200 by 100
        // box, and still opens the screen.
        var host = ShellSandbox.Start("Trigger", Extra);
        ShellSandbox.Press(host, Vector2.Zero, new Vector2(700, 400));
        Assert.Equal("FinishGameScene", host.CurrentScreenName);
        Assert.Equal("FinishGameScene", SceneManagerStudio.LoadedLevelName());
    }

    [Fact]
    public void A_screen_that_does_not_exist_is_refused_and_the_current_one_stays()
    {
        var host = ShellSandbox.Start("NoBack", Extra);
        SceneManagerStudio.OpenSceneStatic("Nowhere");
        // A frame passes before the check, so a change of screen carried out late would show too.
        host.Tick(1f / 60f);
        Assert.Equal("NoBack", host.CurrentScreenName);
        Assert.Contains("Nowhere", sandbox.Log.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Start_up_sets_the_logging_switch_from_the_screen()
    {
        ShellSandbox.Start("Quiet", r => r.Register("Quiet", s => s.AddChild("Canvas").AddComponent(new App { IsDebugStudio = false })));
        Assert.False(Logs.IsDebug);
    }
}
