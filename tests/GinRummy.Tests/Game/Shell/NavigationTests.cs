/*
 * Checks how screens change on the back key, on a button trigger and on a direct request, using
 * small screens that Extra adds to the game's own. Each test starts a host on one of them, sends
 * input or a request, runs a frame and reads the current screen's name.
 */
using System.Numerics;
using GinRummy.Engine.Host;
using GinRummy.Engine.Input;
using GinRummy.Engine.Screens;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;
using GinRummy.Tests.Engine;

namespace GinRummy.Tests.Game.Shell;

public sealed class NavigationTests
{
    private readonly ShellSandbox sandbox = new();

    private static void Extra(ScreenRegistry r)
    {
        // Sets no target, so the test expects the default, MainScene.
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
    /// Returns the host after the frame that handles the key, so callers can check the outcome at
    /// once.
    /// </summary>
    private GameHost EscapeOn(string screen)
    {
        var host = sandbox.Start(screen, Extra);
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
        var host = sandbox.Start("Trigger", Extra);
        // The press lands on the button, the release far outside its 200 by 100 box, and the
        // screen must still open.
        ShellSandbox.Press(host, Vector2.Zero, new Vector2(700, 400));
        Assert.Equal("FinishGameScene", host.CurrentScreenName);
    }

    [Fact]
    public void A_screen_that_does_not_exist_is_refused_and_the_current_one_stays()
    {
        var host = sandbox.Start("NoBack", Extra);
        SceneManagerStudio.OpenSceneStatic(host, "Nowhere");
        // Gives a requested change a frame to happen, so an unchanged name really means refusal.
        host.Tick(1f / 60f);
        Assert.Equal("NoBack", host.CurrentScreenName);
        Assert.Contains("Nowhere", sandbox.Log.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Start_up_sets_the_logging_switch_from_the_screen()
    {
        sandbox.Start("Quiet", r => r.Register("Quiet", s => s.AddChild("Canvas").AddComponent(new App { IsDebugStudio = false })));
        Assert.False(sandbox.Context.Logs.IsDebug);
    }
}
