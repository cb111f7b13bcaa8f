using System.Runtime.CompilerServices;
using FontStashSharp;
using GinRummy.Engine.MonoGame.Rendering.Shaping;
using GinRummy.Engine.Widgets;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// Draws labels: laid out (shaped, broken, shrunk) only when a label's text, size, style or scale on screen change,
/// then drawn each frame from the kept glyphs. The font is rasterised at the pixel size the label has on screen, so
/// text stays sharp at any window size.
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    private readonly ConditionalWeakTable<Label, LabelLayout> layouts = [];
    private readonly FontLibrary fonts;
    private readonly IcuLineBreaks? icu = IcuLineBreaks.TryLoad();
    private readonly LabelLayoutBuilder builder;
    private readonly GlyphAtlas atlas;
    private readonly MeshGatherer gatherer;

    public TextRenderer(FontLibrary fonts, GraphicsDevice device)
    {
        this.fonts = fonts;
        builder = new LabelLayoutBuilder(fonts, icu);
        atlas = new GlyphAtlas(device);
        gatherer = new MeshGatherer(device);
    }

    /// <summary>Called once a frame before any label is drawn.</summary>
    public void BeginFrame() => atlas.BeginFrame();

    /// <summary>Puts the glyphs rasterised since the last call on their textures; before every batch that draws text.</summary>
    public void Flush() => atlas.Flush();

    /// <summary>
    /// Draws the label; with <paramref name="mesh"/> given, its shadow is drawn and its glyphs are gathered there in
    /// the node's units, in the label's own colour, for the node's modifiers to recolour.
    /// </summary>
    public void Draw(SpriteBatch batch, Label label, in PixelFrame frame, float alpha, MeshBatch? mesh = null)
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
            builder.Build(layout, label, ppu);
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
        if (layout.Shaped != null && layout.SlotsGeneration != atlas.Generation)
        {
            FindSlots(layout, label.Bold);
        }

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
                HorizontalAlign.Left => (-size.X / 2f) + (line.Indent / ppu),
                HorizontalAlign.Right => (size.X / 2f) - width,
                _ => -width / 2f,
            };
            var y = top - (i * lineHeight);
            if (label.Shadow)
            {
                DrawLine(batch, layout, label, i, Place(frame.Map(left + shadowOffset, y - shadowOffset), snap), shadow, frame.Rotation, scale);
            }

            var at = Place(frame.Map(left, y), snap);
            if (mesh != null)
            {
                GatherLine(mesh, layout, label, i, frame, at, scale);
            }
            else
            {
                DrawLine(batch, layout, label, i, at, color, frame.Rotation, scale);
            }
        }
    }

    public void Dispose()
    {
        atlas.Dispose();
        icu?.Dispose();
    }

    internal static Color Premultiply(Scene.Rgba c, float alpha)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new Color(c.R * a, c.G * a, c.B * a, a);
    }

    private static Vector2 Place(Vector2 p, bool snap) => snap ? new Vector2(MathF.Round(p.X), MathF.Round(p.Y)) : p;

    private static void DrawLine(SpriteBatch batch, LabelLayout layout, Label label, int line, Vector2 topLeft, Color color, float rotation, Vector2 scale)
    {
        if (layout.Shaped == null)
        {
            var l = layout.Lines[line];
            layout.Font!.DrawText(batch, new StringSegment(label.Text, l.Start, l.Length), topLeft, color, rotation, Vector2.Zero, scale);
            return;
        }

        var (sin, cos) = MathF.SinCos(rotation);
        var end = layout.LineGlyphs[line + 1];
        for (var k = layout.LineGlyphs[line]; k < end; k++)
        {
            var slot = layout.Slots[k];
            if (slot.Texture == null)
            {
                continue;
            }

            var g = layout.Glyphs[k];
            var ox = (g.X + slot.OffsetX) * scale.X;
            var oy = (g.Y + slot.OffsetY) * scale.Y;
            var at = new Vector2(topLeft.X + (ox * cos) - (oy * sin), topLeft.Y + (ox * sin) + (oy * cos));
            batch.Draw(slot.Texture, at, slot.Source, color, rotation, Vector2.Zero, scale, SpriteEffects.None, 0f);
        }
    }

    /// <summary>One line's glyphs as quads in the node's units, from where the line starts on screen.</summary>
    private void GatherLine(MeshBatch mesh, LabelLayout layout, Label label, int line, in PixelFrame frame, Vector2 topLeft, Vector2 scale)
    {
        if (layout.Shaped == null)
        {
            var l = layout.Lines[line];
            gatherer.Begin(mesh, frame, label.Color);
            layout.Font!.DrawText(gatherer, new StringSegment(label.Text, l.Start, l.Length), topLeft, Color.White, frame.Rotation, Vector2.Zero, scale);
            return;
        }

        var origin = frame.Unmap(topLeft);
        var ppu = frame.LengthY;
        var end = layout.LineGlyphs[line + 1];
        for (var k = layout.LineGlyphs[line]; k < end; k++)
        {
            var slot = layout.Slots[k];
            if (slot.Texture == null)
            {
                continue;
            }

            var g = layout.Glyphs[k];
            var x0 = origin.X + ((g.X + slot.OffsetX) / ppu);
            var y0 = origin.Y - ((g.Y + slot.OffsetY) / ppu);
            mesh.Add(slot.Texture, slot.Source, x0, y0 - (slot.Source.Height / ppu), x0 + (slot.Source.Width / ppu), y0, label.Color);
        }
    }

    private void FindSlots(LabelLayout layout, bool bold)
    {
        var chain = fonts.Shaper!.Chain(bold);
        if (layout.Slots.Length != layout.Glyphs.Count)
        {
            layout.Slots = new GlyphSlot[layout.Glyphs.Count];
        }

        for (var k = 0; k < layout.Glyphs.Count; k++)
        {
            var g = layout.Glyphs[k];
            layout.Slots[k] = atlas.Get(chain.Faces[g.Face], g.Glyph, layout.PixelSize);
        }

        layout.SlotsGeneration = atlas.Generation;
    }
}
