using System.Collections;
using GinRummy.Engine.Host;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Store;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>Small shared operations: the toast, delayed actions, the keep-screen-on switch and first-time flags.</summary>
public static class Util
{
    public const string ToastTag = "Toast";
    public const string ToastTemplate = "CanvasToast";

    /// <summary>
    /// Shows <paramref name="text"/> in a toast over the screen for <paramref name="seconds"/> of game time. Only one
    /// toast shows at a time: a request while one is up is dropped. Without a live caller nothing removes the toast.
    /// </summary>
    public static void ShowToast(Component? mb, string text, float seconds)
    {
        var screen = mb?.Screen ?? GameHost.Current?.CurrentScreen;
        if (screen == null || screen.FindByTag(ToastTag).Any())
        {
            return;
        }

        var toast = TemplateUtil.Create(ToastTemplate, screen);
        var label = toast?.Find("Toast/TextToast")?.GetComponent<Label>();
        if (toast == null || label == null)
        {
            Logs.Error("the toast template \"" + ToastTemplate + "\" is missing Toast/TextToast");
            toast?.Destroy();
            return;
        }

        label.Text = text ?? "";
        if (mb is { IsRemoved: false, Node.IsDestroyed: false })
        {
            mb.StartRoutine(RemoveToasts(screen, seconds));
        }
    }

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="dTime"/> seconds, unless <paramref name="mb"/> is removed first.</summary>
    public static Routine DelayAction(Component mb, float dTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(mb);
        ArgumentNullException.ThrowIfNull(callback);
        return mb.StartRoutine(Delay(dTime, callback));
    }

    /// <summary>Keeps the screen awake (the window holds off the screensaver).</summary>
    public static void ScreenOn() => PlatformServices.Facts.SleepTimeout = -1;

    /// <summary>Lets the screen sleep again.</summary>
    public static void ScreenOff() => PlatformServices.Facts.SleepTimeout = 1;

    /// <summary>A new array: a copy of <paramref name="array"/> with <paramref name="element"/> at the end.</summary>
    public static T[] AddElementToArray<T>(T[]? array, T element)
    {
        var source = array ?? [];
        var result = new T[source.Length + 1];
        source.CopyTo(result, 0);
        result[^1] = element;
        return result;
    }

    /// <summary>The component of type <typeparamref name="T"/> on the active node called <paramref name="name"/>, or null.</summary>
    public static T? FindByNameAndObject<T>(string name)
        where T : class
    {
        var node = GameHost.Current?.CurrentScreen?.Descendants(true).FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy);
        if (node == null)
        {
            Logs.Error("no active element called \"" + name + "\"");
            return null;
        }

        return node.GetComponent<T>();
    }

    /// <summary>True until <see cref="DoneFirtsTime"/> has been called for <paramref name="tag"/>.</summary>
    public static bool IsFirtsTime(string tag) => Prefs.Store.GetInt(tag, 1) == 1;

    public static void DoneFirtsTime(string tag) => Prefs.Store.SetInt(tag, 0);

    private static IEnumerator RemoveToasts(Screen screen, float seconds)
    {
        yield return Wait.Seconds(seconds);
        foreach (var n in screen.FindByTag(ToastTag).ToList())
        {
            n.Destroy();
        }
    }

    private static IEnumerator Delay(float dTime, Action callback)
    {
        yield return Wait.Seconds(dTime);
        callback();
    }
}
