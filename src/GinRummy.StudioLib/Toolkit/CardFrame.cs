using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>The frame of a dialog card: a thin gold rim round an opaque dark face, so the screen beneath does not show through.</summary>
public static class CardFrame
{
    public const float Rim = 5f;
    public const float Radius = 36f;

    public static readonly Rgba Face = new(0.035f, 0.075f, 0.065f, 1f);
    public static readonly Rgba RimColor = new(0.95f, 0.76f, 0.31f, 0.75f);

    /// <summary>A card centred at (x, y); its first child "Face" is drawn under everything added later.</summary>
    public static Node Build(Node parent, string name, float x, float y, float width, float height)
    {
        var card = Ui.Rect(parent, name, x, y, width, height, RimColor, Radius).Node;
        card.CatchesInput = true;
        Ui.Rect(card, "Face", 0, 0, width - (2 * Rim), height - (2 * Rim), Face, Radius - Rim);
        return card;
    }

    /// <summary>A dialog's card rises into place each time its dialog opens, rather than popping up.</summary>
    public static Node SlideIn(Node card)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.AddComponent(new Appear { Distance = new System.Numerics.Vector2(0f, -140f), SmoothTime = 0.16f });
        return card;
    }
}
