using System.Numerics;
using GinRummy.Engine.Scene;

namespace GinRummy.Engine.Widgets;

/// <summary>
/// Lays the node's active children out in one centred horizontal row, in child order, with a settable spacing
/// between neighbours (negative spacing overlaps them). Children marked to ignore layout are left alone.
/// </summary>
public sealed class HorizontalRow : Component
{
    public float Spacing { get; set; }

    /// <summary>Seconds over which a child glides to a new slot; 0 places it at once.</summary>
    public float GlideTime { get; set; }

    /// <summary>A child that stands <see cref="RaiseBy"/> above the row (the card the keyboard chose), or none.</summary>
    public Node? Raised { get; set; }

    public float RaiseBy { get; set; }

    protected internal override void LateUpdate(float deltaTime) => Layout(deltaTime);

    /// <summary>Places the children in their slots now.</summary>
    public void Layout() => Layout(0f);

    private void Layout(float deltaTime)
    {
        // Indexed loops: this runs every frame, and an enumerator over the read-only list would be garbage.
        var children = Node.Children;
        var placed = 0;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.ActiveSelf && !c.IgnoreLayout)
            {
                total += c.Size.X * c.Scale.X;
                placed++;
            }
        }

        if (placed == 0)
        {
            return;
        }

        total += (placed - 1) * Spacing;
        var x = -total / 2f;
        var blend = GlideTime <= 0f || deltaTime <= 0f ? 1f : 1f - MathF.Exp(-deltaTime * 4.6f / GlideTime);
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IgnoreLayout)
            {
                continue;
            }

            var w = c.Size.X * c.Scale.X;
            var target = new Vector2(x + (w / 2f), c == Raised ? RaiseBy : 0f);
            c.Position = blend >= 1f ? target : Vector2.Lerp(c.Position, target, blend);
            x += w + Spacing;
        }
    }
}
