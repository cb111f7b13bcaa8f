using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// Colours its node's picture from <see cref="StartColor"/> to <see cref="EndColor"/> across its vertices: left to
/// right when horizontal; bottom (<see cref="EndColor"/>) to top (<see cref="StartColor"/>) when vertical.
/// <see cref="Offset"/> shifts where the blend sits, and the blend is held within the two colours.
/// </summary>
public sealed class Gradient : Component, IMeshModifier
{
    public GradientType GradientType { get; set; } = GradientType.Vertical;

    public float Offset { get; set; }

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.Black;

    public void ModifyMesh(Span<MeshVertex> vertices)
    {
        if (vertices.Length == 0)
        {
            return;
        }

        var horizontal = GradientType == GradientType.Horizontal;
        var least = float.PositiveInfinity;
        var greatest = float.NegativeInfinity;
        foreach (var v in vertices)
        {
            var p = horizontal ? v.Position.X : v.Position.Y;
            least = MathF.Min(least, p);
            greatest = MathF.Max(greatest, p);
        }

        var span = greatest - least;
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = horizontal ? vertices[i].Position.X : vertices[i].Position.Y;
            var along = span > 0f ? (p - least) / span : 0f;
            var t = Math.Clamp(along - Offset, 0f, 1f);
            vertices[i].Color = horizontal ? Lerp(StartColor, EndColor, t) : Lerp(EndColor, StartColor, t);
        }
    }

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
