namespace GinRummy.Engine.MonoGame.Rendering.Shaping;

/// <summary>
/// One glyph as the shaper placed it: which face and glyph, the UTF-16 index of the text it stands for, and its
/// advance and offsets in ems of the label's size (so one shaping serves every pixel size).
/// </summary>
internal readonly record struct ShapedGlyph(byte Face, uint Glyph, int Cluster, float Advance, float OffsetX, float OffsetY);
