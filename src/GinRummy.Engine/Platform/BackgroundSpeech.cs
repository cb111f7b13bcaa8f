using System.Collections.Concurrent;
using GinRummy.Engine.Host;

namespace GinRummy.Engine.Platform;

/// <summary>
/// Runs another speech service on a thread of its own, so starting or stopping a speech program never holds up a
/// frame: the calls only leave a request. A queued text waits there for the one before it to be said. When the
/// engine is missing, the first request says so once on the log and the rest stay silent.
/// </summary>
public sealed class BackgroundSpeech : ISpeech, IDisposable
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(30);

    private readonly ISpeech inner;
    private readonly Action<string> log;
    private readonly BlockingCollection<Request> requests = [];
    private readonly BackgroundJob worker;
    private int generation;
    private bool missingReported;

    public BackgroundSpeech(ISpeech inner, Action<string> log, BackgroundWork work)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(work);
        this.inner = inner;
        this.log = log;
        worker = work.Start("speech", Run);
    }

    public bool IsAvailable => inner.IsAvailable;

    public string EngineName => inner.EngineName;

    public bool IsSpeaking => requests.Count > 0 || inner.IsSpeaking;

    public void Speak(string text, string locale)
    {
        if (Usable(text))
        {
            // Everything asked before this is dropped, even what still waits in the queue.
            Post(new Request(text, locale, false, Interlocked.Increment(ref generation)));
        }
    }

    public void Queue(string text, string locale)
    {
        if (Usable(text))
        {
            Post(new Request(text, locale, true, Volatile.Read(ref generation)));
        }
    }

    public void Stop()
    {
        if (inner.IsAvailable)
        {
            Post(new Request(null, "", false, Interlocked.Increment(ref generation)));
        }
    }

    /// <summary>Drops what waits, lets the thread end and stops what is being said.</summary>
    public void Dispose()
    {
        Interlocked.Increment(ref generation);
        requests.CompleteAdding();
        worker.Join(TimeSpan.FromSeconds(1));
        inner.Stop();
    }

    // After the game has closed the speech, a late request is dropped.
    private void Post(Request r)
    {
        if (!requests.IsAddingCompleted)
        {
            requests.Add(r);
        }
    }

    private bool Usable(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        if (!inner.IsAvailable)
        {
            if (!missingReported)
            {
                missingReported = true;
                log($"No speech engine found ({EspeakSpeech.Program} is not installed): reading aloud stays silent.");
            }

            return false;
        }

        return true;
    }

    private void Run()
    {
        foreach (var r in requests.GetConsumingEnumerable())
        {
            if (r.Generation != Volatile.Read(ref generation))
            {
                continue;
            }

            if (r.Text == null)
            {
                inner.Stop();
                continue;
            }

            if (r.Queued)
            {
                // Wait for the current text to end, unless something newer cuts in meanwhile.
                while (inner.IsSpeaking && r.Generation == Volatile.Read(ref generation))
                {
                    Thread.Sleep(Poll);
                }

                if (r.Generation != Volatile.Read(ref generation))
                {
                    continue;
                }
            }

            inner.Speak(r.Text, r.Locale);
        }
    }

    private sealed record Request(string? Text, string Locale, bool Queued, int Generation);
}
