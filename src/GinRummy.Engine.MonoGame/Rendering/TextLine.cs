namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// One line of a laid-out label: a slice of its text, the slice's width in pixels, and how far it is indented
/// (a wrapped line of a bullet item sits under the item's text, not under its bullet).
/// </summary>
internal readonly record struct TextLine(int Start, int Length, float Width, float Indent = 0f);
