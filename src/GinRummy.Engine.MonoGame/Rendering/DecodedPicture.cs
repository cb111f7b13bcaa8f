namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>A picture decoded to premultiplied RGBA bytes, row by row from the top.</summary>
internal readonly record struct DecodedPicture(int Width, int Height, byte[] Rgba);
