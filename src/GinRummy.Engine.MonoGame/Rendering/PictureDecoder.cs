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
    private readonly Dictionary<string, string> files;
    private readonly IReadOnlyList<(string Path, string File)> order;
    private readonly int ownerThread;
    private readonly BackgroundJob job;
    private readonly ManualResetEventSlim done = new();
    private int decodedOnOwner;
    private int decodedElsewhere;
    private volatile bool stopping;

    /// <param name="files">Sprite paths (folder and name without ".png") with their files, in the order wanted.</param>
    public PictureDecoder(IReadOnlyList<(string Path, string File)> files, BackgroundWork work)
    {
        ArgumentNullException.ThrowIfNull(work);
        order = files;
        this.files = files.ToDictionary(f => f.Path, f => f.File, StringComparer.Ordinal);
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
        var files = Directory.Exists(root)
            ? Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories)
                .Select(f => (Path: Path.ChangeExtension(Path.GetRelativePath(root, f), null).Replace('\\', '/'), File: f))
                .OrderBy(f => Rank(f.Path)).ThenBy(f => f.Path, StringComparer.Ordinal).ToList()
            : [];
        return new PictureDecoder(files, work);
    }

    /// <summary>True once every picture was decoded (or found unreadable).</summary>
    public bool IsFinished => done.IsSet;

    public bool IsEmpty => decoded.IsEmpty;

    /// <summary>Pictures decoded on the thread that made this decoder (the game's): none, by design.</summary>
    public int DecodedOnOwnerThread => Volatile.Read(ref decodedOnOwner);

    /// <summary>Pictures decoded on other threads.</summary>
    public int DecodedElsewhere => Volatile.Read(ref decodedElsewhere);

    /// <summary>Whether a file stands behind <paramref name="path"/>.</summary>
    public bool Knows(string path) => files.ContainsKey(path);

    public bool TryTake(string path, out DecodedPicture picture) => decoded.TryRemove(path, out picture!);

    /// <summary>Why the picture could not be decoded, once that is known.</summary>
    public string? FailureOf(string path) => failed.GetValueOrDefault(path);

    /// <summary>Puts a picture that is not decoded yet ahead of the others.</summary>
    public void Hurry(string path)
    {
        if (files.ContainsKey(path) && !started.ContainsKey(path))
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
    }

    private void Run()
    {
        try
        {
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
