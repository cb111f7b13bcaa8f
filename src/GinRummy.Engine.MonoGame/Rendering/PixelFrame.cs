using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// Where a node's own plane (layout units, y up, origin at its centre) lands in the window: the pixel of its centre
/// and the pixel steps of one unit along its x and y axes. Turned into the position, rotation, scale and mirror a
/// sprite batch draws with.
/// </summary>
internal readonly struct PixelFrame
{
    public PixelFrame(System.Numerics.Matrix3x2 nodeToPixels)
    {
        Origin = nodeToPixels.Translation;
        AxisX = new NVector2(nodeToPixels.M11, nodeToPixels.M12);
        AxisUp = new NVector2(nodeToPixels.M21, nodeToPixels.M22);
        LengthX = AxisX.Length();
        LengthY = AxisUp.Length();

        // The batch rotates the picture so its downward edge follows the node's downward axis.
        Rotation = MathF.Atan2(-AxisUp.Y, -AxisUp.X) - (MathF.PI / 2f);
        var right = new NVector2(MathF.Cos(Rotation), MathF.Sin(Rotation));
        Mirrored = NVector2.Dot(AxisX, right) < 0f;
    }

    public NVector2 Origin { get; }

    public NVector2 AxisX { get; }

    public NVector2 AxisUp { get; }

    /// <summary>Pixels per local unit across.</summary>
    public float LengthX { get; }

    /// <summary>Pixels per local unit up and down.</summary>
    public float LengthY { get; }

    public float Rotation { get; }

    /// <summary>True when the node is seen from behind (flipped past edge-on or scaled by a negative width).</summary>
    public bool Mirrored { get; }

    /// <summary>Too thin to see (a card edge-on).</summary>
    public bool IsDegenerate => LengthX < 1e-3f || LengthY < 1e-3f;

    public XVector2 Map(float x, float y)
    {
        var p = Origin + (AxisX * x) + (AxisUp * y);
        return new XVector2(p.X, p.Y);
    }

    /// <summary>The local point a window pixel stands for (the inverse of <see cref="Map"/>).</summary>
    public NVector2 Unmap(XVector2 pixel)
    {
        var d = new NVector2(pixel.X, pixel.Y) - Origin;
        var det = (AxisX.X * AxisUp.Y) - (AxisUp.X * AxisX.Y);
        return MathF.Abs(det) < 1e-9f ? NVector2.Zero : new NVector2(((d.X * AxisUp.Y) - (AxisUp.X * d.Y)) / det, ((AxisX.X * d.Y) - (d.X * AxisX.Y)) / det);
    }

    /// <summary>Draws a part of a texture over the local rectangle [left, right] x [bottom, top].</summary>
    public void Draw(SpriteBatch batch, Texture2D texture, Microsoft.Xna.Framework.Rectangle source,
        float left, float bottom, float right, float top, Microsoft.Xna.Framework.Color color)
    {
        if (right - left <= 0f || top - bottom <= 0f || source.Width <= 0 || source.Height <= 0)
        {
            return;
        }

        // Seen from behind, the visual top-left corner is the local top-right one and the picture is mirrored.
        var corner = Map(Mirrored ? right : left, top);
        var scale = new XVector2(LengthX * (right - left) / source.Width, LengthY * (top - bottom) / source.Height);
        batch.Draw(texture, corner, source, color, Rotation, XVector2.Zero, scale, Mirrored ? SpriteEffects.FlipHorizontally : SpriteEffects.None, 0f);
    }
}
