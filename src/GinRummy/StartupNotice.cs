using System.Collections;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy;

/// <summary>
/// Shows a start-up message (read when shown, so it is in the language the first screen loaded) (a settings file that had to be moved aside) as a toast on the first screen, once no
/// other toast (the daily gift) is up, since only one shows at a time.
/// </summary>
internal sealed class StartupNotice(Func<string> message) : Component
{
    public const float Seconds = 6f;

    protected override void Start() => StartRoutine(Show());

    private IEnumerator Show()
    {
        yield return Wait.Until(() => Screen is { } s && !s.FindByTag(Util.ToastTag).Any());
        Util.ShowToast(this, message(), Seconds);
    }
}
