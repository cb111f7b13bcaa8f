using System.Numerics;

namespace GinRummy.Engine.Scene;

// The transform: the matrices to and from the screen, world position, rotation and bounds, and hit tests.
public partial class Node
{
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var flip = MathF.Cos(FlipAngle * MathF.PI / 180f);
            return Matrix3x2.CreateScale(Scale.X * flip, Scale.Y) *
                   Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f) *
                   Matrix3x2.CreateTranslation(Position);
        }
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent)
            {
                m *= p.LocalMatrix;
            }

            return m;
        }
    }

    /// <summary>The centre of the node in screen layout units.</summary>
    public Vector2 WorldPosition
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            if (Parent == null)
            {
                Position = value;
                return;
            }

            Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
            Position = Vector2.Transform(value, inv);
        }
    }

    /// <summary>Converts a screen point (layout units) into this node's local plane; false when it cannot.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    /// <summary>Whether a screen point falls inside this node's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenToLocal(screenPoint, out var l) && MathF.Abs(l.X) <= Size.X / 2f && MathF.Abs(l.Y) <= Size.Y / 2f;

    /// <summary>The screen-space bounds (layout units, y up) of the node's rectangle: min corner and max corner.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds()
    {
        var m = WorldMatrix;
        var h = Size / 2f;
        Span<Vector2> corners =
        [
            Vector2.Transform(new Vector2(-h.X, -h.Y), m), Vector2.Transform(new Vector2(h.X, -h.Y), m),
            Vector2.Transform(new Vector2(h.X, h.Y), m), Vector2.Transform(new Vector2(-h.X, h.Y), m),
        ];
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }

        return (min, max);
    }

    private void SetLocalFromMatrix(Matrix3x2 m)
    {
        Position = m.Translation;
        var sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        var sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        var flip = MathF.Cos(FlipAngle * MathF.PI / 180f);
        if (sx > 1e-6f)
        {
            Rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        }

        Scale = new Vector2(MathF.Abs(flip) > 1e-4f ? sx / MathF.Abs(flip) : Scale.X, sy);
    }

    public override string ToString() => Name;
}
