using System.Collections;
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>Small shared operations: the toast and the keep-screen-on switch.</summary>
public static partial class Util
{
    public const string ToastTag = "Toast";
    public const string ToastTemplate = "CanvasToast";

    /// <summary>
    /// Shows <paramref name="text"/> in a toast over the screen for <paramref name="seconds"/> of game time. Only one
    /// toast shows at a time: a request while one is up is dropped. A caller that is not on a screen shows nothing.
    /// </summary>
    public static void ShowToast(Component mb, string text, float seconds)
    {
        ArgumentNullException.ThrowIfNull(mb);
        var screen = mb.Screen;
        if (screen == null || screen.FindByTag(ToastTag).Any())
        {
            return;
        }

        var toast = TemplateUtil.Create(ToastTemplate, screen);
        var label = toast?.Find("Toast/TextToast")?.GetComponent<Label>();
        if (toast == null || label == null)
        {
            screen.Host.Context.Logs.Error("the toast template \"" + ToastTemplate + "\" is missing Toast/TextToast");
            toast?.Destroy();
            return;
        }

        label.Text = text ?? "";

        // A player who cannot see the table well hears what the toast says.
        if (TextToSpeechStudio.IsSound(screen.Host.Context))
        {
            TextToSpeechStudio.InstanceOn(screen).ReadQueued(label.Text);
        }

        if (mb is { IsRemoved: false, Node.IsDestroyed: false })
        {
            mb.StartRoutine(RemoveToasts(screen, seconds));
        }
    }

    /// <summary>Keeps the screen awake (the window holds off the screensaver).</summary>
    public static void ScreenOn(GameContext context) => (context ?? throw new ArgumentNullException(nameof(context))).Platform.Facts.SleepTimeout = -1;

    /// <summary>Lets the screen sleep again.</summary>
    public static void ScreenOff(GameContext context) => (context ?? throw new ArgumentNullException(nameof(context))).Platform.Facts.SleepTimeout = 1;

    /// <summary>A new array: a copy of <paramref name="array"/> with <paramref name="element"/> at the end.</summary>
    public static T[] AddElementToArray<T>(T[]? array, T element)
    {
        var source = array ?? [];
        var result = new T[source.Length + 1];
        source.CopyTo(result, 0);
        result[^1] = element;
        return result;
    }

    private static IEnumerator RemoveToasts(Screen screen, float seconds)
    {
        yield return Wait.Seconds(seconds);
        foreach (var n in screen.FindByTag(ToastTag).ToList())
        {
            n.Destroy();
        }
    }
}
