using System.Runtime.CompilerServices;
using System.Text;
using FontStashSharp;
using GinRummy.Engine.Widgets;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// Draws labels: the font is rasterised at the pixel size the label has on screen, so text stays sharp at any
/// window size; lines wrap at the node's width and shrink until they fit its rectangle when asked.
/// </summary>
internal sealed class TextRenderer
{
    private const int MinPixelSize = 6;

    /// <summary>Line spacing for Thai, so one line's marks clear the next line's.</summary>
    private const float ThaiLineSpacing = 1.25f;

    private readonly FontLibrary fonts;
    private readonly ConditionalWeakTable<Label, LabelLayout> layouts = [];
    private readonly StringBuilder scratch = new();
    private readonly LineBreaker.Measure measure;
    private SpriteFontBase? measuring;

    public TextRenderer(FontLibrary fonts)
    {
        this.fonts = fonts;
        measure = MeasureSlice;
    }

    public void Draw(SpriteBatch batch, Label label, in PixelFrame frame, float alpha)
    {
        if (string.IsNullOrEmpty(label.Text) || frame.IsDegenerate || label.FontSize <= 0f)
        {
            return;
        }

        // Laid out in pixels of the node's own height axis; the batch squeezes the width when the node is flipped.
        var ppu = frame.LengthY;
        var layout = layouts.GetOrCreateValue(label);
        if (!layout.Matches(label, ppu))
        {
            Build(layout, label, ppu);
        }

        var size = label.Node.Size;
        var lineHeight = layout.LineHeight / ppu;
        var blockHeight = lineHeight * layout.Lines.Count;
        var top = label.VAlign switch
        {
            VerticalAlign.Top => size.Y / 2f,
            VerticalAlign.Bottom => (-size.Y / 2f) + blockHeight,
            _ => blockHeight / 2f,
        };
        var scale = new Vector2((frame.Mirrored ? -1f : 1f) * frame.LengthX / ppu, 1f);
        var color = Premultiply(label.Color, alpha);
        var shadow = label.Shadow ? Premultiply(new Scene.Rgba(0, 0, 0, 0.55f * label.Color.A), alpha) : Color.Transparent;
        var shadowOffset = Math.Max(1.5f, label.FontSize * 0.05f);

        // Upright, unscaled text lands on whole pixels, where the glyphs were rasterised to be sharp.
        var snap = MathF.Abs(frame.Rotation) < 1e-4f && MathF.Abs(scale.X - 1f) < 1e-4f;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var width = line.Width / ppu;
            var left = label.Align switch
            {
                HorizontalAlign.Left => -size.X / 2f,
                HorizontalAlign.Right => (size.X / 2f) - width,
                _ => -width / 2f,
            };
            var y = top - (i * lineHeight);
            var segment = new StringSegment(label.Text, line.Start, line.Length);
            if (label.Shadow)
            {
                layout.Font!.DrawText(batch, segment, Place(frame.Map(left + shadowOffset, y - shadowOffset), snap), shadow, frame.Rotation, Vector2.Zero, scale);
            }

            layout.Font!.DrawText(batch, segment, Place(frame.Map(left, y), snap), color, frame.Rotation, Vector2.Zero, scale);
        }
    }

    /// <summary>Thai stacks vowels and tone marks above and below the line, taller than the Latin face's line.</summary>
    private static bool HasThai(string text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u0E00' and <= '\u0E7F')
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Place(Vector2 p, bool snap) => snap ? new Vector2(MathF.Round(p.X), MathF.Round(p.Y)) : p;

    internal static Color Premultiply(Scene.Rgba c, float alpha)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new Color(c.R * a, c.G * a, c.B * a, a);
    }

    private void Build(LabelLayout layout, Label label, float ppu)
    {
        var size = label.Node.Size;
        var maxWidth = size.X * ppu;
        var maxHeight = size.Y * ppu;
        var pixelSize = Math.Max(MinPixelSize, (int)MathF.Round(label.FontSize * ppu));
        while (true)
        {
            var font = fonts.Get(label.Bold, pixelSize);
            measuring = font;
            LineBreaker.Break(label.Text, maxWidth, label.Wrap, measure, layout.Lines);
            layout.Font = font;
            layout.LineHeight = font.LineHeight * (layout.Lines.Count > 1 && HasThai(label.Text) ? ThaiLineSpacing : 1f);
            if (!label.ShrinkToFit || pixelSize <= MinPixelSize || maxWidth <= 0f || maxHeight <= 0f || Fits(layout, maxWidth, maxHeight))
            {
                break;
            }

            pixelSize = Math.Max(MinPixelSize, Math.Min(pixelSize - 1, (int)(pixelSize * 0.92f)));
        }

        layout.Remember(label, ppu);
    }

    private static bool Fits(LabelLayout layout, float maxWidth, float maxHeight)
    {
        // Half a pixel of slack keeps rounding from shrinking text that plainly fits.
        if (layout.Lines.Count * layout.LineHeight > maxHeight + 0.5f)
        {
            return false;
        }

        foreach (var line in layout.Lines)
        {
            if (line.Width > maxWidth + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    private float MeasureSlice(string text, int start, int length)
    {
        if (length <= 0)
        {
            return 0f;
        }

        scratch.Clear().Append(text, start, length);
        return measuring!.MeasureString(scratch).X;
    }
}
