/*
 * Gives engine tests a running host and simple nodes: Host registers and opens the caller's
 * layout, and Box adds a node with a position and a size under a parent.
 */
using System.Numerics;
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Screens;

namespace GinRummy.Tests.Engine;

/// <summary>A headless host with one screen whose layout the test gives.</summary>
internal static class EngineFixture
{
    public static GameHost Host(Action<Screen> layout, string name = "TestScene", GameContext? context = null)
    {
        var screens = new ScreenRegistry();
        screens.Register(name, layout);
        screens.Register("Other", _ => { });
        var host = new GameHost(screens, context);
        host.OpenScreenNow(name);
        // The host comes back with one frame behind it, so a test's own first Tick is the second.
        host.Tick(1f / 60f);
        return host;
    }

    public static Node Box(Node parent, string name, float x, float y, float w = 100, float h = 100)
    {
        var n = parent.AddChild(name);
        n.Position = new Vector2(x, y);
        n.Size = new Vector2(w, h);
        return n;
    }
}
