using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Viewport = GinRummy.Engine.Host.Viewport;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// Draws the current screen: the canvas letterboxed into the window, then every active node depth first, its
/// picture under its text, and later children above earlier ones.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Color Placeholder = new(128, 128, 128);

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureStore textures;
    private readonly TextRenderer text;
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly MeshBatch mesh;
    private readonly List<IMeshModifier> modifiers = [];
    private Rgba gatherColor;
    private bool gathering;

    public SceneRenderer(GraphicsDevice device, TextureStore textures, FontLibrary fonts)
    {
        this.device = device;
        this.textures = textures;
        text = new TextRenderer(fonts, device);
        batch = new SpriteBatch(device);
        mesh = new MeshBatch(device);
    }

    /// <summary>The canvas's place in the window, in whole pixels.</summary>
    public static Rectangle CanvasRect(Viewport viewport)
    {
        ArgumentNullException.ThrowIfNull(viewport);
        var o = viewport.Offset;
        var s = viewport.Scale;
        var x0 = (int)MathF.Round(o.X);
        var y0 = (int)MathF.Round(o.Y);
        var x1 = (int)MathF.Round(o.X + (Screen.Width * s));
        var y1 = (int)MathF.Round(o.Y + (Screen.Height * s));
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Layout units of the screen to window pixels (y flipped, origin moved to the top-left).</summary>
    public static Matrix3x2 LayoutToPixels(Viewport viewport)
    {
        ArgumentNullException.ThrowIfNull(viewport);
        var s = viewport.Scale;
        var o = viewport.Offset;
        return new Matrix3x2(s, 0, 0, -s, o.X + (Screen.Width / 2f * s), o.Y + (Screen.Height / 2f * s));
    }

    public void Draw(GameHost host) => Draw(host, host?.Viewport ?? throw new ArgumentNullException(nameof(host)));

    /// <summary>Draws the host's screen as <paramref name="viewport"/> fits it, into the current render target.</summary>
    public void Draw(GameHost host, Viewport viewport)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(viewport);
        device.Clear(Convert(viewport.BarColor));
        var screen = host.CurrentScreen;
        if (screen == null)
        {
            return;
        }

        text.BeginFrame();
        // Shapes that match use the whole window, so no sliver of bar shows; otherwise the screen's colour fills
        // the part between the bars, and the canvas is centred in it.
        var inside = FitRect(viewport);
        device.ScissorRectangle = inside;
        Begin();
        try
        {
            batch.Draw(textures.White, inside, TextRenderer.Premultiply(screen.ClearColor, 1f));
            DrawNode(screen, LayoutToPixels(viewport), 1f);
        }
        finally
        {
            text.Flush();
            batch.End();
        }
    }

    /// <summary>The part of the window between the bars, in whole pixels inside the window.</summary>
    public static Rectangle FitRect(Viewport viewport)
    {
        ArgumentNullException.ThrowIfNull(viewport);
        var (x, y, w, h) = viewport.FitPixels;
        var x0 = Math.Max(0, (int)MathF.Round(x));
        var y0 = Math.Max(0, (int)MathF.Round(y));
        var x1 = Math.Min(viewport.WindowWidth, (int)MathF.Round(x + w));
        var y1 = Math.Min(viewport.WindowHeight, (int)MathF.Round(y + h));
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static Color Convert(Rgba c) => new(c.R, c.G, c.B, 1f);

    // What the blend does to a texel: both premultiplied, channel by channel.
    private static Color Tint(Color texel, Color tint) =>
        new((byte)(texel.R * tint.R / 255), (byte)(texel.G * tint.G / 255), (byte)(texel.B * tint.B / 255), (byte)(texel.A * tint.A / 255));

    public void Dispose()
    {
        mesh.Dispose();
        batch.Dispose();
        clipped.Dispose();
        text.Dispose();
    }

    private void DrawNode(Node node, Matrix3x2 parentToPixels, float parentAlpha)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        var alpha = parentAlpha * node.Alpha;
        if (alpha <= 0.001f)
        {
            return;
        }

        var toPixels = node.LocalMatrix * parentToPixels;
        var frame = new PixelFrame(toPixels);
        if (!frame.IsDegenerate)
        {
            var image = node.GetComponent<Image>();
            if (image is { Enabled: true })
            {
                DrawImageOrMesh(node, image, frame, alpha);
            }

            var label = node.GetComponent<Label>();
            if (label is { Enabled: true })
            {
                DrawLabel(node, label, frame, alpha);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], toPixels, alpha);
        }
    }

    private void Begin() =>
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipped);

    /// <summary>
    /// A picture whose node recolours its vertices is gathered as triangles, handed to the modifiers and drawn on
    /// its own between two sprite batches; every other picture goes straight into the batch.
    /// </summary>
    private void DrawImageOrMesh(Node node, Image image, in PixelFrame frame, float alpha)
    {
        if (!FindModifiers(node))
        {
            DrawImage(image, frame, alpha);
            return;
        }

        mesh.Clear();
        gathering = true;
        try
        {
            // Gathered in the picture's own colour (alpha kept whole here); the tint and fading come after the modifiers.
            DrawImage(image, frame, 1f);
        }
        finally
        {
            gathering = false;
        }

        if (mesh.VertexCount == 0)
        {
            return;
        }

        DrawMesh(node, frame, alpha);
    }

    /// <summary>A text whose node recolours its vertices: its shadow as usual, then its glyphs as a mesh over it.</summary>
    private void DrawLabel(Node node, Label label, in PixelFrame frame, float alpha)
    {
        if (!FindModifiers(node))
        {
            text.Draw(batch, label, frame, alpha);
            return;
        }

        mesh.Clear();
        text.Draw(batch, label, frame, alpha, mesh);
        if (mesh.VertexCount > 0)
        {
            DrawMesh(node, frame, alpha);
        }
    }

    private bool FindModifiers(Node node)
    {
        modifiers.Clear();
        foreach (var c in node.Components)
        {
            if (c is IMeshModifier m && c.IsActiveAndEnabled)
            {
                modifiers.Add(m);
            }
        }

        return modifiers.Count > 0;
    }

    private void DrawMesh(Node node, in PixelFrame frame, float alpha)
    {
        foreach (var m in modifiers)
        {
            m.ModifyMesh(mesh.Vertices);
        }

        var button = node.GetComponent<Button>();
        var tint = button is { IsActiveAndEnabled: true } ? button.CurrentTint : Rgba.White;
        text.Flush();
        batch.End();
        mesh.Draw(frame, tint, alpha, BlendState.AlphaBlend, SamplerState.LinearClamp, clipped);
        Begin();
    }

    private void Quad(in PixelFrame frame, Texture2D texture, Rectangle source, float left, float bottom, float right, float top, Color color)
    {
        if (gathering)
        {
            mesh.Add(texture, source, left, bottom, right, top, gatherColor);
            return;
        }

        frame.Draw(batch, texture, source, left, bottom, right, top, color);
    }

    private void DrawImage(Image image, in PixelFrame frame, float alpha)
    {
        var size = image.Node.Size;
        gatherColor = image.Color;
        var color = TextRenderer.Premultiply(gathering ? image.Color : image.DrawColor, alpha);
        if (color.A == 0 || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var halfW = size.X / 2f;
        var halfH = size.Y / 2f;
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }

        if (image.Sprite == null)
        {
            DrawPlainRect(image.CornerRadius, frame, halfW, halfH, color, fill);
            return;
        }

        var texture = textures.Get(image.Sprite, out var standIn);
        if (texture == null)
        {
            // A picture still decoding shows as its average colour, tinted as the picture would be.
            var c = standIn is { } average ? Tint(average, color) : Placeholder * (color.A / 255f);
            Quad(frame, textures.White, new Rectangle(0, 0, 1, 1), -halfW, -halfH, halfW, halfH, c);
            return;
        }

        if (image.Sprite.Border > 0)
        {
            var b = Math.Min(image.Sprite.Border, Math.Min(texture.Width, texture.Height) / 2);
            NineSlice(frame, texture, b, b, halfW, halfH, color, fill);
            return;
        }

        if (image.PreserveAspect)
        {
            var aspect = texture.Width / (float)texture.Height;
            if (halfW / halfH > aspect)
            {
                halfW = halfH * aspect;
            }
            else
            {
                halfH = halfW / aspect;
            }
        }

        // A part-filled picture shows its left part, uncropped in height.
        var source = texture.Bounds;
        source.Width = Math.Max(1, (int)MathF.Round(source.Width * fill));
        Quad(frame, texture, source, -halfW, -halfH, -halfW + (2f * halfW * fill), halfH, color);
    }

    private void DrawPlainRect(float cornerRadius, in PixelFrame frame, float halfW, float halfH, Color color, float fill)
    {
        var radius = Math.Min(cornerRadius, Math.Min(halfW, halfH));
        if (radius <= 0f)
        {
            Quad(frame, textures.White, new Rectangle(0, 0, 1, 1), -halfW, -halfH, -halfW + (2f * halfW * fill), halfH, color);
            return;
        }

        // One corner texture per pixel radius, so the rounding is drawn at its own resolution.
        var pixels = (int)MathF.Ceiling(radius * Math.Max(frame.LengthX, frame.LengthY));
        var corner = textures.Corner(pixels);
        var source = (corner.Width - 1) / 2;
        NineSlice(frame, corner, source, radius, halfW, halfH, color, fill);
    }

    /// <summary>Corners kept at <paramref name="border"/> local units (from <paramref name="sourceBorder"/> pixels), edges and middle stretched.</summary>
    private void NineSlice(in PixelFrame frame, Texture2D texture, int sourceBorder, float border, float halfW, float halfH, Color color, float fill)
    {
        // A part-filled frame is the same frame drawn narrower, its left edge kept where it was.
        var right = -halfW + (2f * halfW * fill);
        var d = Math.Min(border, Math.Min((right + halfW) / 2f, halfH));
        var w = texture.Width;
        var h = texture.Height;
        var sb = sourceBorder;
        Span<float> xs = [-halfW, -halfW + d, right - d, right];
        Span<float> ys = [halfH, halfH - d, -halfH + d, -halfH];
        Span<int> sx = [0, sb, w - sb, w];
        Span<int> sy = [0, sb, h - sb, h];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Quad(frame, texture, source, xs[col], ys[row + 1], xs[col + 1], ys[row], color);
            }
        }
    }
}
