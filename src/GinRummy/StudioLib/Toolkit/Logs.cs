/*
 * Every public method here only shapes a line; all of them end in Write, which tests IsDebug and
 * passes the line to Writer. The switch and the writer are static, so a change by one caller holds
 * for the whole process.
 */
using System.Collections;
using System.Text;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>Developer log lines on standard error, written only while <see cref="IsDebug"/> is on.</summary>
public static class Logs
{
    private static TextWriter? writer;

    public static bool IsDebug { get; set; } = true;

    /// <summary>Where the lines go; standard error unless a test catches them.</summary>
    public static TextWriter Writer
    {
        // Looked up again at each call while no writer is set, so a later Console.SetError takes
        // effect; setting null goes back to this.
        get => writer ?? Console.Error;
        set => writer = value;
    }

    public static void Info(string? txt) => Write(txt);

    public static void Debug(string? txt) => Write(txt);

    public static void Warn(string? txt) => Write("<color=orange>" + txt + "</color>");

    public static void Error(string? txt) => Write("<color=red>" + txt + "</color>");

    public static void Exception(Exception e, object? ob)
    {
        ArgumentNullException.ThrowIfNull(e);
        Write(ob == null ? e.ToString() : $"{e} (in {ob})");
    }

    public static void LogList(IEnumerable list)
    {
        ArgumentNullException.ThrowIfNull(list);
        // Copied first because the count is printed ahead of the items, and a lazy sequence would
        // otherwise run twice.
        var items = list.Cast<object?>().ToList();
        var text = new StringBuilder("-----------------\nCount items: ").Append(items.Count).Append('\n');
        foreach (var item in items)
        {
            // A null item adds an empty line and is still counted.
            text.Append(item).Append('\n');
        }

        Info(text.Append("-----------------").ToString());
    }

    public static void LogList(string[] array) => LogList((IEnumerable)array.ToList());

    private static void Write(string? line)
    {
        if (IsDebug)
        {
            Writer.WriteLine(line);
        }
    }
}
