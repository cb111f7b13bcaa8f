using System.Collections.Concurrent;
using GinRummy.Engine.Host;
using StbImageSharp;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// Decodes a folder's pictures on a thread of its own, premultiplied and ready to upload, so the game's thread never
/// spends a frame (nor a large allocation) decoding a card the first deal is about to show.
/// </summary>
internal sealed class PictureDecoder : IDisposable
{
    private readonly ConcurrentDictionary<string, DecodedPicture> decoded = new(StringComparer.Ordinal);
    private readonly BackgroundJob job;
    private volatile bool stopping;
    private volatile bool finished;

    /// <param name="files">Sprite paths (folder and name without ".png") with their files.</param>
    public PictureDecoder(IReadOnlyList<(string Path, string File)> files, BackgroundWork work)
    {
        ArgumentNullException.ThrowIfNull(work);
        job = work.Start("Picture decoder", () => Run(files), ThreadPriority.BelowNormal);
    }

    /// <summary>True once every picture was decoded (or found unreadable).</summary>
    public bool IsFinished => finished;

    public bool IsEmpty => decoded.IsEmpty;

    public bool TryTake(string path, out DecodedPicture picture) => decoded.TryRemove(path, out picture!);

    /// <summary>Any one decoded picture not taken yet.</summary>
    public bool TryTakeAny(out string path, out DecodedPicture picture)
    {
        foreach (var key in decoded.Keys)
        {
            if (decoded.TryRemove(key, out picture!))
            {
                path = key;
                return true;
            }
        }

        (path, picture) = ("", default);
        return false;
    }

    public void Dispose()
    {
        stopping = true;
        job.Join(TimeSpan.FromSeconds(2));
    }

    private void Run(IReadOnlyList<(string Path, string File)> files)
    {
        try
        {
            foreach (var (path, file) in files)
            {
                if (stopping)
                {
                    return;
                }

                try
                {
                    using var stream = File.OpenRead(file);
                    var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
                    Premultiply(image.Data);
                    decoded[path] = new DecodedPicture(image.Width, image.Height, image.Data);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
                {
                    // Left to the game's thread, which loads it the usual way and reports a file that cannot be read.
                }
            }
        }
        finally
        {
            finished = true;
        }
    }

    // The blend state expects premultiplied colour, as the textures loaded on the game's thread are.
    private static void Premultiply(byte[] rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }

            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}
