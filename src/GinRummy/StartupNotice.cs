using System.Collections;
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy;

/// <summary>
/// Shows a message about the player's data at once, in the toast's look but as a notice of its own: it neither waits
/// behind the daily gift's toast nor keeps that toast away, and sits low on the screen, clear of the gift and the
/// title. The text is read when shown, so it is in the language of the screen. Tells <paramref name="shown"/> when it
/// has been on screen for its time.
/// </summary>
internal sealed class StartupNotice(Func<string> message, Action? shown = null) : Component
{
    public const float Seconds = 6f;
    public const string Tag = "Notice";
    public const float NoticeY = -360f;

    public Func<string> Message { get; } = message;

    /// <summary>Whether the notice went up.</summary>
    public bool Shown { get; private set; }

    /// <summary>Whether the notice has had its time.</summary>
    public bool Finished { get; private set; }

    protected override void Start() => StartRoutine(Show());

    private IEnumerator Show()
    {
        var notice = Screen is { } screen ? TemplateUtil.Create(Util.ToastTemplate, screen) : null;
        if (notice?.Find("Toast") is { } pill && pill.Find("TextToast")?.GetComponent<Label>() is { } label)
        {
            notice.Name = Tag;
            notice.Tag = Tag;
            pill.Position = new Vector2(pill.Position.X, NoticeY);
            label.Text = Message();
        }

        Shown = true;
        yield return Wait.Seconds(Seconds);
        notice?.Destroy();
        Finished = true;
        shown?.Invoke();
    }
}
