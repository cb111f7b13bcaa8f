using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;

namespace GinRummy.Game.AlreadyRunning;

/// <summary>Escape or Enter closes the game: for a screen whose only choice is to close.</summary>
internal sealed class QuitOnKeys : Component
{
    protected override void Update(float deltaTime)
    {
        if (Screen is { } s && (s.Host.Input.BackPressed || s.Host.Input.GetKeyDown(Key.Enter)))
        {
            s.Host.RequestQuit();
        }
    }
}
