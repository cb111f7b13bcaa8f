using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Widgets;

/// <summary>Draws a picture (or, without one, a filled rounded rectangle) over the node's rectangle.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Corner radius in layout units for a picture-less rectangle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the picture's shape inside the node's rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The share of the picture drawn, from its left edge: 1 draws it whole, 0 not at all.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>The colour to draw with: the own colour times the tint of a button that targets this picture.</summary>
    public Rgba DrawColor
    {
        get
        {
            var button = Node.GetComponent<Button>();
            return button != null && button.IsActiveAndEnabled ? Color.Multiply(button.CurrentTint) : Color;
        }
    }
}
