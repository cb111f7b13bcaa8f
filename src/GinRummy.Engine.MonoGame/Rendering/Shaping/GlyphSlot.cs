using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace GinRummy.Engine.MonoGame.Rendering.Shaping;

/// <summary>Where a rasterised glyph sits in the atlas, and the offset of its bitmap from the glyph's origin on the baseline.</summary>
internal readonly record struct GlyphSlot(Texture2D? Texture, Rectangle Source, int OffsetX, int OffsetY);
