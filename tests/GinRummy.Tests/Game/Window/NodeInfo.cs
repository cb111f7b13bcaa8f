namespace GinRummy.Tests.Game.Window;

/// <summary>One node of the running game's snapshot; the rectangle is in window pixels from the top-left.</summary>
public sealed record NodeInfo(string Path, string Name, string Tag, bool Visible, int X, int Y, int Width, int Height, string? Text, bool Clickable)
{
    public int CenterX => X + (Width / 2);

    public int CenterY => Y + (Height / 2);
}
