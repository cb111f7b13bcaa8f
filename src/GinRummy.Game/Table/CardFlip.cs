using GinRummy.Engine.Scene;

namespace GinRummy.Game.Table;

/// <summary>
/// The turn of a card about its vertical axis, shared by the motions: the angle grows at 450 degrees per second,
/// the picture changes when the card is edge-on, then the angle shrinks back to 0.
/// </summary>
internal static class CardFlip
{
    public const float DegreesPerSecond = 450f;

    /// <summary>
    /// One fixed step of a flip. <paramref name="angle"/> and <paramref name="faceSwapped"/> carry the flip's
    /// state between steps. Returns true on the step on which the flip ends.
    /// </summary>
    public static bool Step(CardMono card, Sprite? sprite, float step, ref float angle, ref bool faceSwapped)
    {
        var node = card.Node;
        if (!faceSwapped)
        {
            angle += DegreesPerSecond * step;
            if (angle > 90f)
            {
                if (sprite != null)
                {
                    card.Picture.Sprite = sprite;
                }

                faceSwapped = true;
            }
        }
        else
        {
            angle -= DegreesPerSecond * step;
            if (angle < 0f)
            {
                node.FlipAngle = 0f;
                return true;
            }
        }

        // Never past edge-on, so the new picture is never drawn mirrored.
        node.FlipAngle = MathF.Min(angle, 90f);
        return false;
    }
}
