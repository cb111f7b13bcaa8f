using GinRummy.Engine.Widgets;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// The textured quads of one picture as triangles with a colour per vertex, for pictures whose components
/// recolour their vertices (a gradient), and the glyphs of such texts. Gathered in the node's layout units, handed to the modifiers, then drawn.
/// </summary>
internal sealed class MeshBatch : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly List<Texture2D> textures = [];
    private readonly List<(float U0, float V0, float U1, float V1)> uvs = [];
    private MeshVertex[] vertices = new MeshVertex[64];
    private VertexPositionColorTexture[] drawn = new VertexPositionColorTexture[64];
    private int count;

    public MeshBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public int VertexCount => count;

    public void Clear()
    {
        count = 0;
        textures.Clear();
        uvs.Clear();
    }

    /// <summary>A part of a texture over the local rectangle [left, right] x [bottom, top], as four vertices.</summary>
    public void Add(Texture2D texture, Rectangle source, float left, float bottom, float right, float top, Scene.Rgba color)
    {
        if (right - left <= 0f || top - bottom <= 0f || source.Width <= 0 || source.Height <= 0)
        {
            return;
        }

        if (count + 4 > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[count++] = new MeshVertex(new(left, top), color);
        vertices[count++] = new MeshVertex(new(right, top), color);
        vertices[count++] = new MeshVertex(new(left, bottom), color);
        vertices[count++] = new MeshVertex(new(right, bottom), color);
        textures.Add(texture);
        uvs.Add((source.Left / (float)texture.Width, source.Top / (float)texture.Height, source.Right / (float)texture.Width, source.Bottom / (float)texture.Height));
    }

    /// <summary>A quad of four local corners (top-left, top-right, bottom-left, bottom-right) over a texture's part given in texture coordinates.</summary>
    public void Add(Texture2D texture, (float U0, float V0, float U1, float V1) uv, System.Numerics.Vector2 topLeft, System.Numerics.Vector2 topRight, System.Numerics.Vector2 bottomLeft, System.Numerics.Vector2 bottomRight, Scene.Rgba color)
    {
        if (count + 4 > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[count++] = new MeshVertex(topLeft, color);
        vertices[count++] = new MeshVertex(topRight, color);
        vertices[count++] = new MeshVertex(bottomLeft, color);
        vertices[count++] = new MeshVertex(bottomRight, color);
        textures.Add(texture);
        uvs.Add(uv);
    }

    public Span<MeshVertex> Vertices => vertices.AsSpan(0, count);

    /// <summary>Draws what was gathered: positions through <paramref name="frame"/>, colours times <paramref name="tint"/> and premultiplied.</summary>
    public void Draw(in PixelFrame frame, Scene.Rgba tint, float alpha, BlendState blend, SamplerState sampler, RasterizerState rasterizer)
    {
        if (count == 0)
        {
            return;
        }

        if (drawn.Length < count)
        {
            drawn = new VertexPositionColorTexture[vertices.Length];
        }

        for (var i = 0; i < count; i++)
        {
            var v = vertices[i];
            var p = frame.Map(v.Position.X, v.Position.Y);
            var (u0, v0, u1, v1) = uvs[i / 4];
            var uv = (i % 4) switch { 0 => new Vector2(u0, v0), 1 => new Vector2(u1, v0), 2 => new Vector2(u0, v1), _ => new Vector2(u1, v1) };
            drawn[i] = new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0f), TextRenderer.Premultiply(v.Color.Multiply(tint), alpha), uv);
        }

        var vp = device.Viewport;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        device.BlendState = blend;
        device.SamplerStates[0] = sampler;
        device.RasterizerState = rasterizer;
        device.DepthStencilState = DepthStencilState.None;
        for (var q = 0; q < textures.Count; q++)
        {
            effect.Texture = textures[q];
            foreach (var pass in effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, drawn, q * 4, 4, quadIndices, 0, 2);
            }
        }
    }

    public void Dispose() => effect.Dispose();

    // The drawing call takes an array; one per batch, so nothing static can be written.
    private readonly short[] quadIndices = [0, 1, 2, 2, 1, 3];
}
