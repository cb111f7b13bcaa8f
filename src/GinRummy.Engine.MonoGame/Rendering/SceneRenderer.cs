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
    /// <summary>The bars around the canvas when the window's shape differs from 16:9.</summary>
    public static readonly Color BarColor = new(6, 10, 9);

    private static readonly Color Placeholder = new(128, 128, 128);

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureStore textures;
    private readonly TextRenderer text;
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    public SceneRenderer(GraphicsDevice device, TextureStore textures, FontLibrary fonts)
    {
        this.device = device;
        this.textures = textures;
        text = new TextRenderer(fonts, device);
        batch = new SpriteBatch(device);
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

    public void Draw(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        device.Clear(BarColor);
        var screen = host.CurrentScreen;
        if (screen == null)
        {
            return;
        }

        text.BeginFrame();
        var canvas = CanvasRect(host.Viewport);
        device.ScissorRectangle = canvas;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipped);
        try
        {
            batch.Draw(textures.White, canvas, TextRenderer.Premultiply(screen.ClearColor, 1f));
            DrawNode(screen, LayoutToPixels(host.Viewport), 1f);
        }
        finally
        {
            batch.End();
        }
    }

    public void Dispose()
    {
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
                DrawImage(image, frame, alpha);
            }

            var label = node.GetComponent<Label>();
            if (label is { Enabled: true })
            {
                text.Draw(batch, label, frame, alpha);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], toPixels, alpha);
        }
    }

    private void DrawImage(Image image, in PixelFrame frame, float alpha)
    {
        var size = image.Node.Size;
        var color = TextRenderer.Premultiply(image.DrawColor, alpha);
        if (color.A == 0 || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var halfW = size.X / 2f;
        var halfH = size.Y / 2f;
        if (image.Sprite == null)
        {
            DrawPlainRect(image.CornerRadius, frame, halfW, halfH, color);
            return;
        }

        var texture = textures.Get(image.Sprite);
        if (texture == null)
        {
            var c = Placeholder * (color.A / 255f);
            frame.Draw(batch, textures.White, new Rectangle(0, 0, 1, 1), -halfW, -halfH, halfW, halfH, c);
            return;
        }

        if (image.Sprite.Border > 0)
        {
            var b = Math.Min(image.Sprite.Border, Math.Min(texture.Width, texture.Height) / 2);
            NineSlice(frame, texture, b, b, halfW, halfH, color);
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

        frame.Draw(batch, texture, texture.Bounds, -halfW, -halfH, halfW, halfH, color);
    }

    private void DrawPlainRect(float cornerRadius, in PixelFrame frame, float halfW, float halfH, Color color)
    {
        var radius = Math.Min(cornerRadius, Math.Min(halfW, halfH));
        if (radius <= 0f)
        {
            frame.Draw(batch, textures.White, new Rectangle(0, 0, 1, 1), -halfW, -halfH, halfW, halfH, color);
            return;
        }

        // One corner texture per pixel radius, so the rounding is drawn at its own resolution.
        var pixels = (int)MathF.Ceiling(radius * Math.Max(frame.LengthX, frame.LengthY));
        var corner = textures.Corner(pixels);
        var source = (corner.Width - 1) / 2;
        NineSlice(frame, corner, source, radius, halfW, halfH, color);
    }

    /// <summary>Corners kept at <paramref name="border"/> local units (from <paramref name="sourceBorder"/> pixels), edges and middle stretched.</summary>
    private void NineSlice(in PixelFrame frame, Texture2D texture, int sourceBorder, float border, float halfW, float halfH, Color color)
    {
        var d = Math.Min(border, Math.Min(halfW, halfH));
        var w = texture.Width;
        var h = texture.Height;
        var sb = sourceBorder;
        Span<float> xs = [-halfW, -halfW + d, halfW - d, halfW];
        Span<float> ys = [halfH, halfH - d, -halfH + d, -halfH];
        Span<int> sx = [0, sb, w - sb, w];
        Span<int> sy = [0, sb, h - sb, h];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                frame.Draw(batch, texture, source, xs[col], ys[row + 1], xs[col + 1], ys[row], color);
            }
        }
    }
}
