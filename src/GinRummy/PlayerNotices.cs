using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.StudioLib.Localization;

namespace GinRummy;

/// <summary>
/// Messages about the player's data (a damaged or read-only settings file, progress no longer saved), each told
/// once as a toast in the player's language, read when shown. A message posted as a screen closes waits for the next.
/// </summary>
internal sealed class PlayerNotices
{
    private readonly GameHost host;
    private readonly Queue<Func<string>> waiting = new();
    private StartupNotice? showing;

    public PlayerNotices(GameHost host)
    {
        this.host = host;
        host.ScreenOpened += _ => ShowNext();
    }

    /// <summary>The tag of the message to show for how the settings file was opened, or null.</summary>
    public static string? TagFor(StoreNotice notice) => notice switch
    {
        StoreNotice.MovedAside => "settings_damaged",
        StoreNotice.OrphansMovedAside => "settings_leftovers",
        StoreNotice.ReadOnly => "settings_read_only",
        StoreNotice.NotOpened or StoreNotice.Damaged => "settings_not_kept",
        _ => null,
    };

    public void Post(string tag)
    {
        waiting.Enqueue(() => Translations.Of(host.Context).GetText(tag));
        ShowNext();
    }

    private void ShowNext()
    {
        if (host.CurrentScreen is not { IsRunning: true } screen)
        {
            return;
        }

        var alive = showing is { IsRemoved: false, Node.IsDestroyed: false };
        if (showing is { Shown: false })
        {
            // One not shown on a screen that closed is shown on this one instead.
            if (!alive || showing.Screen != screen)
            {
                showing = screen.AddComponent(new StartupNotice(showing.Message, ShowNext));
            }

            return;
        }

        if ((alive && showing is { Finished: false }) || waiting.Count == 0)
        {
            return;
        }

        showing = screen.AddComponent(new StartupNotice(waiting.Dequeue(), ShowNext));
    }
}
