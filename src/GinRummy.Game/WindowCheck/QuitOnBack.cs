/*
 * Asks the host to quit when its input reports BackPressed; without a screen it does nothing.
 */
using GinRummy.Engine.Scene;

namespace GinRummy.Game.WindowCheck;

/// <summary>Escape closes the game.</summary>
internal sealed class QuitOnBack : Component
{
    protected override void Update(float deltaTime)
    {
        if (Screen is { } s && s.Host.Input.BackPressed)
        {
            s.Host.RequestQuit();
        }
    }
}
