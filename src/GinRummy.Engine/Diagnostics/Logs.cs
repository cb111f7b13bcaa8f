using System.Collections;
using System.Text;

namespace GinRummy.Engine.Diagnostics;

/// <summary>Developer log lines, written only while <see cref="IsDebug"/> is on. One per game context.</summary>
public sealed class Logs(TextWriter writer)
{
    public bool IsDebug { get; set; } = true;

    /// <summary>Where the lines go: standard error in the game, a writer of the test's own in tests.</summary>
    public TextWriter Writer { get; set; } = writer ?? throw new ArgumentNullException(nameof(writer));

    public void Info(string? txt) => Write(txt);

    public void Debug(string? txt) => Write(txt);

    public void Warn(string? txt) => Write("<color=orange>" + txt + "</color>");

    public void Error(string? txt) => Write("<color=red>" + txt + "</color>");

    public void Exception(Exception e, object? ob)
    {
        ArgumentNullException.ThrowIfNull(e);
        Write(ob == null ? e.ToString() : $"{e} (in {ob})");
    }

    public void LogList(IEnumerable list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var items = list.Cast<object?>().ToList();
        var text = new StringBuilder("-----------------\nCount items: ").Append(items.Count).Append('\n');
        foreach (var item in items)
        {
            text.Append(item).Append('\n');
        }

        Info(text.Append("-----------------").ToString());
    }

    public void LogList(string[] array) => LogList((IEnumerable)array.ToList());

    private void Write(string? line)
    {
        if (!IsDebug)
        {
            return;
        }

        try
        {
            Writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A log line that cannot be written is dropped; logging never stops the game.
        }
    }
}
