namespace GinRummy.Engine.MonoGame.Rendering.Shaping;

/// <summary>A glyph of a laid-out line: its face, its index, and its origin on the baseline in whole pixels from the line's top-left corner.</summary>
internal readonly record struct PlacedGlyph(byte Face, uint Glyph, int X, int Y);
