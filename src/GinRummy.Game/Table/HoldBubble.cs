using GinRummy.Engine.Scene;

namespace GinRummy.Game.Table;

/// <summary>
/// Hides the held card's bubble as soon as the press that opened it ends; opened from the keyboard, it stays for
/// <see cref="KeySeconds"/> seconds or until the next press.
/// </summary>
public sealed class HoldBubble : Component
{
    public const float KeySeconds = 4f;

    private float shown;

    /// <summary>Opened by a key rather than a press.</summary>
    public bool ByKey { get; private set; }

    public void Opened(bool byKey)
    {
        ByKey = byKey;
        shown = 0f;
    }

    protected override void LateUpdate(float deltaTime)
    {
        var pressed = Screen?.Host.Input.PressedNode != null;
        shown += deltaTime;
        if (ByKey ? pressed || shown > KeySeconds : !pressed)
        {
            Node.SetActive(false);
        }
    }
}
