using GinRummy.Engine.Scene;

namespace GinRummy.Game.Table;

/// <summary>Hides the held card's bubble as soon as the press that opened it ends.</summary>
public sealed class HoldBubble : Component
{
    protected override void LateUpdate(float deltaTime)
    {
        if (Screen?.Host.Input.PressedNode == null)
        {
            Node.SetActive(false);
        }
    }
}
