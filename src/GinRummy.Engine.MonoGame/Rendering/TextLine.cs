namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>One line of a laid-out label: a slice of its text and the slice's width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
