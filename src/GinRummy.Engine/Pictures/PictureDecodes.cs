using System.Collections.Concurrent;

namespace GinRummy.Engine.Pictures;

/// <summary>
/// Decodes the pictures made at run time (a notice's picture) and counts each decode by the thread it ran on, so a
/// test or the frame statistics can tell that the game's thread decoded none.
/// </summary>
public sealed class PictureDecodes
{
    private readonly ConcurrentDictionary<int, int> byThread = new();

    /// <summary>As <see cref="PngFile.Decode"/>, counted on the calling thread.</summary>
    public PixelImage? Decode(byte[] data, int maxSide, out string reason)
    {
        byThread.AddOrUpdate(Environment.CurrentManagedThreadId, 1, (_, n) => n + 1);
        return PngFile.Decode(data, maxSide, out reason);
    }

    /// <summary>Decodes run on the thread of <paramref name="managedThreadId"/>.</summary>
    public int On(int managedThreadId) => byThread.GetValueOrDefault(managedThreadId);

    /// <summary>Decodes run on any thread.</summary>
    public int Total => byThread.Values.Sum();
}
