using GinRummy.Engine.Pictures;

namespace GinRummy.Engine.Scene;

/// <summary>
/// A picture by asset path (relative to the assets folder, without extension, e.g. "Cards/face_1_1").
/// The window layer loads the pixels; headless runs only compare identities.
/// </summary>
public sealed record Sprite(string Path)
{
    /// <summary>Nine-slice border in pixels of the source picture; 0 draws it stretched.</summary>
    public int Border { get; init; }

    /// <summary>Pixels made at run time (a downloaded picture) instead of a file; such sprites compare by identity.</summary>
    public PixelImage? Pixels { get; init; }

    /// <summary>A sprite drawn from <paramref name="pixels"/>; <paramref name="name"/> only names it in logs and snapshots.</summary>
    public static Sprite FromPixels(string name, PixelImage pixels) => new(name) { Pixels = pixels };

    public override string ToString() => Path;
}
