using System.Text;

namespace GinRummy.Engine.Diagnostics;

/// <summary>
/// A writer for messages that must never stop the game: a write the stream refuses (standard error on a full disk,
/// a closed pipe) is dropped, as a message nobody can read anyway.
/// </summary>
public sealed class QuietWriter(TextWriter inner) : TextWriter
{
    private readonly TextWriter inner = inner ?? throw new ArgumentNullException(nameof(inner));

    public override Encoding Encoding => inner.Encoding;

    /// <summary>Standard error wrapped once for the whole process, so every message written to it is safe.</summary>
    public static void WrapStandardError()
    {
        if (Console.Error is not QuietWriter)
        {
            Console.SetError(new QuietWriter(Console.Error));
        }
    }

    public override void Write(char value) => Try(w => w.Write(value));

    public override void Write(string? value) => Try(w => w.Write(value));

    public override void Write(char[] buffer, int index, int count) => Try(w => w.Write(buffer, index, count));

    // One call per line, so lines from two threads do not interleave inside the synchronised writer below.
    public override void WriteLine(string? value) => Try(w => w.WriteLine(value));

    public override void WriteLine() => Try(w => w.WriteLine());

    public override void Flush() => Try(w => w.Flush());

    private void Try(Action<TextWriter> write)
    {
        try
        {
            write(inner);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException)
        {
            // Nowhere to tell it: the message is dropped and the game goes on.
        }
    }
}
