using System.Collections;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// Opens a mail or a page for the player and watches whether a program took it: when none did (no mail program, no
/// browser), the screen's <see cref="LinkFallback"/> offers the address to copy instead.
/// </summary>
public static class LinkOpener
{
    /// <summary>How long the desktop's handler may take to say it found no program; after that it counts as opened.</summary>
    public const float WatchSeconds = 6f;

    /// <summary>"Report a bug": the mail, or the support address to copy.</summary>
    public static void OpenMail(Component from)
    {
        ArgumentNullException.ThrowIfNull(from);
        Open(from, Util.MailLink(from.Context, ""), AppParams.Config(from.Context).SupportMail, mail: true);
    }

    /// <summary>A web page, or its address to copy.</summary>
    public static void OpenPage(Component from, string url)
    {
        ArgumentNullException.ThrowIfNull(from);
        Open(from, url, url, mail: false);
    }

    private static void Open(Component from, string url, string address, bool mail)
    {
        if (string.IsNullOrEmpty(url))
        {
            from.Context.Logs.Warn("no address configured for this link");
            return;
        }

        var opening = from.Context.Platform.UrlOpener.OpenWatched(url);
        if (opening.State == UrlOpenState.Pending && from.IsActiveAndEnabled)
        {
            from.StartRoutine(Watch(from, opening, address, mail));
            return;
        }

        Settle(from, opening, address, mail);
    }

    private static IEnumerator Watch(Component from, UrlOpening opening, string address, bool mail)
    {
        var until = from.Screen!.Host.Clock.TimeExact + WatchSeconds;
        yield return Wait.Until(() => opening.State != UrlOpenState.Pending || from.Screen?.Host.Clock.TimeExact >= until);
        Settle(from, opening, address, mail);
    }

    private static void Settle(Component from, UrlOpening opening, string address, bool mail)
    {
        var failed = opening.State == UrlOpenState.Failed;
        opening.Dispose();
        if (!failed || address.Length == 0)
        {
            return;
        }

        if (from.Screen?.FindDeep(LinkFallback.HostName)?.GetComponent<LinkFallback>() is { } fallback)
        {
            fallback.Show(address, mail);
        }
        else
        {
            Util.ShowToast(from, Translations.Of(from.Context).GetText("link_failed") + ": " + address, Util.ShareToastSeconds + 2f);
        }
    }
}
