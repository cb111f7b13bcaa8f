using System.Globalization;
using GinRummy.Engine.Host;
using GinRummy.Engine.Input;
using GinRummy.Engine.Pictures;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.StudioLib.Services;

/// <summary>
/// The publisher's notice on screen: each opening of its screen shows the message fetched at the previous opening
/// (unless the player silenced it), then has its <see cref="NoticeFetcher"/> fetch the current one for the next
/// opening. "Later" and "close" silence it for the day; "no thanks" (and "download" on a promotion) for good.
/// </summary>
public sealed partial class DialogNotification : Component, IBackKeyHandler
{
    public const string KeyInformation = "text_information2";
    public const string KeyTicks = "DialogNoti";
    public const string KeyFirstOpen = "firts_time_open_app";
    public const string KeyNoMore = "NO_MORE";

    public const string PathSubtitle = "ImageBackground/PanelVertical/PanelSubtitle";
    public const string PathPicture = PathSubtitle + "/ImageTitleMessage";
    public const string PathTitle = PathSubtitle + "/TextTitleMessage";
    public const string PathMessage = "ImageBackground/PanelVertical/TextMessage";
    public const string PathLink = "ImageBackground/PanelVertical/TextLink";
    public const string PathAccept = "ImageBackground/Buttons2/Button2";
    public const string PathMiddle = "ImageBackground/Buttons2/Button1";
    public const string PathDecline = "ImageBackground/Buttons2/Button0";

    private NoticeFetcher? fetcher;
    private BackgroundJob<(PixelImage? Picture, string Problem)>? pictureJob;

    /// <summary>A dialog has been shown in this opening of the screen; the rate prompt gives way to it.</summary>
    public static bool WasShown(GameContext context) => Flag(context).Value;

    public static void SetWasShown(GameContext context, bool shown) => Flag(context).Value = shown;

    /// <summary>The dialog's own log lines, and "NO" as the platform of the request.</summary>
    public bool IsDebug { get; set; }

    /// <summary>The notice on show, for its buttons; null while none is.</summary>
    public Notice? Showing { get; private set; }

    public bool IsShown => Node.Find("Body") is { ActiveSelf: true };

    /// <summary>The requests and the stored record.</summary>
    public NoticeFetcher Fetcher => fetcher ??= new NoticeFetcher(Context, () => IsDebug);

    /// <summary>A request of this dialog is under way (the message or a picture).</summary>
    public bool IsFetching => fetcher is { IsFetching: true };

    /// <summary>The stored picture is still decoding off the game's thread.</summary>
    public bool IsDecodingPicture => pictureJob != null;

    /// <summary>The caption's translation tag of each button role.</summary>
    public static string Tag(NoticeButton role) => role switch
    {
        NoticeButton.Download => "download",
        NoticeButton.Close => "close",
        NoticeButton.Later => "later",
        NoticeButton.NoThanks => "no_thanks",
        _ => "OK",
    };

    public bool OnBackKey()
    {
        if (!IsShown)
        {
            return false;
        }

        // Escape is the dialog's own "later" or "close" where it has one; otherwise it only hides the dialog.
        if (Showing?.Buttons.Middle is { } middle)
        {
            Press(middle);
        }
        else
        {
            Hide();
        }

        return true;
    }

    protected override void Start()
    {
        var stored = GetTicks();
        var today = Today();
        var gap = (today.Ticks - (Int128)stored) / TimeSpan.TicksPerDay;
        SetWasShown(Context, false);
        if (IsFirstOpenApp())
        {
            SaveFirstOpenApp(false);
            ShowLog("not shown: the first start of the game");
        }
        else if (gap < 1)
        {
            ShowLog("not shown: silenced today");
        }
        else
        {
            ShowDialog();
        }

        StartRoutine(Fetcher.FetchMessage());
    }

    protected override void OnDestroy() => fetcher?.Cancel();

    private void ShowDialog()
    {
        if (WasShown(Context))
        {
            ShowLog("not shown: another dialog is on show");
            return;
        }

        // What the service sent is told in one plain line when it cannot be shown, never as a stack trace.
        var notice = Notice.Parse(Fetcher.StoredRecord(), out var refusal);
        if (notice == null)
        {
            if (refusal.Length > 0)
            {
                Context.Logs.Info(refusal);
            }

            return;
        }

        if (!IsDontShowMore(notice.Id, notice.Package) && !Util.IsAppInstalled(notice.Package))
        {
            Show(notice);
        }
    }

    private void Show(Notice notice)
    {
        ShowLog($"showing {notice.Kind} \"{notice.Id}\" of {notice.Package}: {notice.Text}");
        var body = Node.Find("Body");
        if (body == null)
        {
            return;
        }

        var translations = Translations.Of(Context);
        var (title, message) = notice.Kind switch
        {
            NoticeKind.PromotionLink => (notice.LinkTitle, translations.GetText("notice_link").Replace("{ok}", translations.GetText(Tag(NoticeButton.Ok)), StringComparison.Ordinal)),
            NoticeKind.PromotionFixed => (translations.GetText("new_free_game"), translations.GetText("msg_publicitat").Replace("#appname", notice.Text, StringComparison.Ordinal)),
            _ => ("", notice.Text),
        };

        SetWasShown(Context, true);
        var subtitle = body.Find(PathSubtitle);
        var picture = body.Find(PathPicture);
        picture?.SetActive(false);
        subtitle?.SetActive(false);
        if (notice.HasPicture)
        {
            subtitle?.SetActive(true);
        }

        SetText(body.Find(PathTitle), title);
        body.Find(PathTitle)?.SetActive(title.Length > 0);
        SetText(body.Find(PathMessage), message);

        // A link message says in words what OK does, and shows its address as a link of its own.
        var link = body.Find(PathLink);
        link?.SetActive(notice.Kind == NoticeKind.PromotionLink);
        if (link?.GetComponent<Button>() is { } press && notice.Kind == NoticeKind.PromotionLink)
        {
            SetText(link.Find("Text"), notice.Link.Trim() + " ↗");
            press.RemoveAllClicks();
            press.AddClick(() => Press(NoticeButton.Ok));
        }

        Showing = notice;
        if (notice.HasPicture)
        {
            StartRoutine(ShowStoredPicture(notice, picture));
        }

        var (accept, middle, decline) = notice.Buttons;
        Bind(body.Find(PathAccept), accept);
        Bind(body.Find(PathMiddle), middle);
        Bind(body.Find(PathDecline), decline);
        body.SetActive(true);
        Node.SetAsLastSibling();
    }

    /// <summary>What a button of <paramref name="role"/> does; then the dialog closes.</summary>
    private void Press(NoticeButton role)
    {
        if (Showing is not { } notice)
        {
            return;
        }

        switch (role)
        {
            case NoticeButton.Download:
                if (notice.IsPromotion)
                {
                    DontShowMore(notice.Id, notice.Package);
                }

                LinkOpener.OpenPage(this, Util.RatePage(Context, notice.Package));
                break;
            case NoticeButton.Ok when notice.Kind == NoticeKind.PromotionLink:
                // The link comes from the service: only a web page is ever opened.
                if (IsWebAddress(notice.Link))
                {
                    LinkOpener.OpenPage(this, notice.Link.Trim());
                }
                else
                {
                    ShowLogError("not a web page, not opened: " + notice.Link);
                }

                break;
            case NoticeButton.Close or NoticeButton.Later:
                SaveTicks();
                break;
            case NoticeButton.NoThanks:
                DontShowMore(notice.Id, notice.Package);
                break;
        }

        Hide();
    }

    private void Hide()
    {
        Node.Find("Body")?.SetActive(false);
        Showing = null;
    }

    /// <summary>The button shows its role's caption and does what the role does; with no role it is hidden.</summary>
    private void Bind(Node? buttonNode, NoticeButton? role)
    {
        if (buttonNode?.GetComponent<Button>() is not { } button)
        {
            return;
        }

        buttonNode.SetActive(role != null);
        button.RemoveAllClicks();
        if (role is { } r)
        {
            button.AddClick(() => Press(r));
            SetText(buttonNode.GetComponentsInChildren<Label>(true).FirstOrDefault()?.Node, Translations.Of(Context).GetText(Tag(r)));
        }
    }

    private static void SetText(Node? node, string text)
    {
        if (node?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }

    internal static bool IsWebAddress(string url) =>
        Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    // ---- the silences ----

    private void SaveTicks() => Context.Store.SetString(KeyTicks, Today().Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>The stored silence date; a text that is not a tick count counts as no silence.</summary>
    private long GetTicks() =>
        long.TryParse(Context.Store.GetString(KeyTicks, "0"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var t) ? t : 0;

    private void DontShowMore(string messageId, string package) => Context.Store.SetInt(KeyNoMore + package + messageId, 1);

    private bool IsDontShowMore(string messageId, string package) => Context.Store.GetInt(KeyNoMore + package + messageId, 0) == 1;

    private void SaveFirstOpenApp(bool firstCoins) => Context.Store.SetInt(KeyFirstOpen, firstCoins ? 0 : 1);

    private bool IsFirstOpenApp() => Context.Store.GetInt(KeyFirstOpen, 0) == 0;

    private static DialogShownFlag Flag(GameContext context) =>
        (context ?? throw new ArgumentNullException(nameof(context))).Shared(_ => new DialogShownFlag());

    private DateTime Today() => Context.Clock.GetLocalNow().DateTime.Date;

    private void ShowLog(string txt)
    {
        if (IsDebug)
        {
            Context.Logs.Info("DialogN: " + txt);
        }
    }

    private void ShowLogError(string txt)
    {
        if (IsDebug)
        {
            Context.Logs.Error("DialogN: " + txt);
        }
    }
}
