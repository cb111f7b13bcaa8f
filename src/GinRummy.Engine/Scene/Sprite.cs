namespace GinRummy.Engine.Scene;

/// <summary>
/// A picture by asset path (relative to the assets folder, without extension, e.g. "Cards/face_1_1").
/// The window layer loads the pixels; headless runs only compare identities.
/// </summary>
public sealed record Sprite(string Path)
{
    /// <summary>Nine-slice border in pixels of the source picture; 0 draws it stretched.</summary>
    public int Border { get; init; }

    public override string ToString() => Path;
}
