/*
 * Receives each glyph quad FontStashSharp emits and adds it to the mesh set by Begin, undoing the
 * pixel mapping that MeshBatch.Draw applies again later.
 */
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>Takes the font library's glyph quads, drawn in window pixels, into a mesh in the node's own units.</summary>
internal sealed class MeshGatherer(GraphicsDevice device) : IFontStashRenderer2
{
    private MeshBatch? mesh;
    private PixelFrame frame;
    private Scene.Rgba color;

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>
    /// Must precede the text draw; the target stays set until the next call, and quads arriving
    /// before the first are dropped.
    /// </summary>
    public void Begin(MeshBatch target, in PixelFrame nodeFrame, Scene.Rgba textColor)
    {
        mesh = target;
        frame = nodeFrame;
        color = textColor;
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        // Two opposite corners give the whole upright texture rectangle.
        var uv = (topLeft.TextureCoordinate.X, topLeft.TextureCoordinate.Y, bottomRight.TextureCoordinate.X, bottomRight.TextureCoordinate.Y);
        // Colours carried by the incoming vertices are ignored; Begin's colour goes on all four
        // corners.
        mesh?.Add(texture, uv, Local(topLeft), Local(topRight), Local(bottomLeft), Local(bottomRight), color);
    }

    private System.Numerics.Vector2 Local(in VertexPositionColorTexture v) => frame.Unmap(new Microsoft.Xna.Framework.Vector2(v.Position.X, v.Position.Y));
}
