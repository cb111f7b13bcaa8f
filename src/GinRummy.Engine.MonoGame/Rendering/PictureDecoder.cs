using System.Collections.Concurrent;
using GinRummy.Engine.Host;
using StbImageSharp;

namespace GinRummy.Engine.MonoGame.Rendering;

/// <summary>
/// Decodes the shipped pictures on a thread of its own, premultiplied and ready to upload, in the order given; a
/// picture asked for and not decoded yet goes to the front. The game's thread only takes finished pictures, so it
/// never spends a frame (nor a large allocation) decoding one, whatever the load.
/// </summary>
internal sealed class PictureDecoder : IDisposable
{
    private readonly ConcurrentDictionary<string, DecodedPicture> decoded = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string> failed = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> hurried = new();
    private readonly ConcurrentDictionary<string, bool> started = new(StringComparer.Ordinal);
    private readonly Func<IReadOnlyList<(string Path, string File)>> list;
    private Dictionary<string, string> files = new(StringComparer.Ordinal);
    private IReadOnlyList<(string Path, string File)> order = [];
    private readonly int ownerThread;
    private readonly BackgroundJob job;
    private readonly ManualResetEventSlim listed = new();
    private readonly ManualResetEventSlim done = new();
    private int decodedOnOwner;
    private int decodedElsewhere;
    private volatile bool stopping;

    /// <param name="list">Gives the sprite paths (folder and name without ".png") with their files, in the order
    /// wanted; called on the decoder's thread, so the game's thread does not wait for the folder's listing.</param>
    private PictureDecoder(Func<IReadOnlyList<(string Path, string File)>> list, BackgroundWork work)
    {
        ArgumentNullException.ThrowIfNull(work);
        this.list = list;
        ownerThread = Environment.CurrentManagedThreadId;
        job = work.Start("Picture decoder", Run, ThreadPriority.BelowNormal);
    }

    /// <summary>
    /// Starts decoding every picture of <paramref name="assetsFolder"/>: the screens' pictures first, then the cards
    /// (the first deal), then the flags of the language chooser.
    /// </summary>
    public static PictureDecoder ForFolder(string assetsFolder, BackgroundWork work)
    {
        var root = Path.GetFullPath(assetsFolder);
        return new PictureDecoder(() => Directory.Exists(root)
            ? Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories)
                .Select(f => (Path: Path.ChangeExtension(Path.GetRelativePath(root, f), null).Replace('\\', '/'), File: f))
                .OrderBy(f => Rank(f.Path)).ThenBy(f => f.Path, StringComparer.Ordinal).ToList()
            : [], work);
    }

    /// <summary>True once every picture was decoded (or found unreadable).</summary>
    public bool IsFinished => done.IsSet;

    public bool IsEmpty => decoded.IsEmpty;

    /// <summary>Pictures decoded on the thread that made this decoder (the game's): none, by design.</summary>
    public int DecodedOnOwnerThread => Volatile.Read(ref decodedOnOwner);

    /// <summary>Pictures decoded on other threads.</summary>
    public int DecodedElsewhere => Volatile.Read(ref decodedElsewhere);

    /// <summary>Whether a file stands behind <paramref name="path"/>.</summary>
    public bool Knows(string path) => Listed().ContainsKey(path);

    public bool TryTake(string path, out DecodedPicture picture) => decoded.TryRemove(path, out picture!);

    /// <summary>Why the picture could not be decoded, once that is known.</summary>
    public string? FailureOf(string path) => failed.GetValueOrDefault(path);

    /// <summary>Puts a picture that is not decoded yet ahead of the others.</summary>
    public void Hurry(string path)
    {
        if (Listed().ContainsKey(path) && !started.ContainsKey(path))
        {
            hurried.Enqueue(path);
        }
    }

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

    /// <summary>Waits until every picture was decoded; false when <paramref name="timeout"/> passed first.</summary>
    public bool WaitUntilFinished(TimeSpan timeout) => done.Wait(timeout);

    public void Dispose()
    {
        stopping = true;
        job.Join(TimeSpan.FromSeconds(2));
        done.Dispose();
        listed.Dispose();
    }

    // The listing takes a few milliseconds and starts before the graphics device is made, so it is over long
    // before the first draw asks; a listing that failed knows no file.
    private Dictionary<string, string> Listed()
    {
        listed.Wait();
        return files;
    }

    private void Run()
    {
        try
        {
            try
            {
                order = list();
                files = order.ToDictionary(f => f.Path, f => f.File, StringComparer.Ordinal);
            }
            finally
            {
                listed.Set();
            }

            var next = 0;
            while (!stopping)
            {
                string path;
                if (hurried.TryDequeue(out var urgent))
                {
                    path = urgent;
                }
                else if (next < order.Count)
                {
                    path = order[next++].Path;
                }
                else
                {
                    return;
                }

                if (started.TryAdd(path, true))
                {
                    Decode(path, files[path]);
                }
            }
        }
        finally
        {
            done.Set();
        }
    }

    private void Decode(string path, string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            Premultiply(image.Data);
            Interlocked.Increment(ref Environment.CurrentManagedThreadId == ownerThread ? ref decodedOnOwner : ref decodedElsewhere);
            decoded[path] = new DecodedPicture(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or InvalidDataException)
        {
            failed[path] = $"{e.GetType().Name}: {e.Message}";
        }
    }

    private static int Rank(string path) => path.StartsWith("Ui/Flags/", StringComparison.Ordinal) ? 2
        : path.StartsWith("Ui/", StringComparison.Ordinal) ? 0
        : path.StartsWith("Cards/", StringComparison.Ordinal) ? 1 : 3;

    // The blend state expects premultiplied colour.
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
