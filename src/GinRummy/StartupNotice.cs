using System.Collections;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy;

/// <summary>
/// Shows a message about the player's data as a toast once no other toast (the daily gift) is up, since only one
/// shows at a time; the text is read when shown, so it is in the language of the screen. Tells
/// <paramref name="shown"/> when it has been on screen for its time.
/// </summary>
internal sealed class StartupNotice(Func<string> message, Action? shown = null) : Component
{
    public const float Seconds = 6f;

    public Func<string> Message { get; } = message;

    /// <summary>Whether the toast went up.</summary>
    public bool Shown { get; private set; }

    /// <summary>Whether the toast has had its time.</summary>
    public bool Finished { get; private set; }

    protected override void Start() => StartRoutine(Show());

    private IEnumerator Show()
    {
        yield return Wait.Until(() => Screen is { } s && !s.FindByTag(Util.ToastTag).Any());
        Util.ShowToast(this, Message(), Seconds);
        Shown = true;
        yield return Wait.Seconds(Seconds);
        Finished = true;
        shown?.Invoke();
    }
}
