namespace GinRummy.Engine.MonoGame;

/// <summary>
/// Reports an exception that broke a frame, with the screen and the component it happened in. The first time in
/// full, repeats only at growing counts, so a component that fails every frame does not flood the log; the same
/// error in another screen or component is another error.
/// </summary>
internal sealed class FrameErrorLog(TextWriter output)
{
    private readonly Dictionary<string, long> seen = new(StringComparer.Ordinal);

    public long Total { get; private set; }

    public void Report(string phase, string screen, Exception error)
    {
        Total++;
        var key = screen + "|" + phase + "|" + error.GetType().FullName + ":" + error.Message + ":" + error.StackTrace?.Split('\n', 2)[0];
        seen.TryGetValue(key, out var count);
        seen[key] = ++count;
        if (count == 1)
        {
            output.WriteLine($"Error ({phase}) on screen \"{screen}\"; the game goes on: {error}");
        }
        else if (IsPowerOfTen(count))
        {
            output.WriteLine($"The same error ({phase}) on screen \"{screen}\" has happened {count} times: {error.GetType().Name}: {error.Message}");
        }
    }

    private static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0)
        {
            n /= 10;
        }

        return n == 1;
    }
}
