using System.Globalization;
using GinRummy.Engine.Host;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.StudioLib.Services;

/// <summary>
/// The publisher's notice: each opening of its screen shows the message fetched at the previous opening (unless the
/// player silenced it), then fetches the current one for the next opening. "Later" and "close" silence it for the
/// day; "no thanks" (and "download" on a promotion) for good.
/// </summary>
public sealed partial class DialogNotification : Component, IBackKeyHandler
{
    public const int CRITICAL_UPDATE = 1;
    public const int UPDATE = 2;
    public const int PUBLICITY = 3;
    public const int INTERNAL_MESSAGE = 4;
    public const int MESSAGE = 5;
    public const int PUBLICITY_MESSAGE_FIX = 6;
    public const int PUBLICITY_MESSAGE_LINK = 7;

    public const string BOTO_OK = "OK";
    public const string BOTO_DESCARGAR = "download";
    public const string BOTO_CANCELAR = "close";
    public const string BOTO_DESPRES = "later";
    public const string BOTO_NO_GRACIES = "no_thanks";

    public const string KeyInformation = "text_information2";
    public const string KeyTicks = "DialogNoti";
    public const string KeyFirstOpen = "firts_time_open_app";
    public const string KeyNoMore = "NO_MORE";

    public const string PathSubtitle = "ImageBackground/PanelVertical/PanelSubtitle";
    public const string PathPicture = PathSubtitle + "/ImageTitleMessage";
    public const string PathTitle = PathSubtitle + "/TextTitleMessage";
    public const string PathMessage = "ImageBackground/PanelVertical/TextMessage";
    public const string PathAccept = "ImageBackground/Buttons2/Button2";
    public const string PathMiddle = "ImageBackground/Buttons2/Button1";
    public const string PathDecline = "ImageBackground/Buttons2/Button0";

    /// <summary>A dialog has been shown in this opening of the screen; the rate prompt gives way to it.</summary>
    public static bool ShaMostrat(GameContext context) => Flag(context).Value;

    public static void SetShaMostrat(GameContext context, bool shown) => Flag(context).Value = shown;

    /// <summary>The dialog's own log lines, and "NO" as the platform of the request.</summary>
    public bool IsDebug { get; set; }

    /// <summary>The message on show (type, id, package, link), for the buttons.</summary>
    public (int Type, string Id, string Package, string Link)? Showing { get; private set; }

    public bool IsShown => Node.Find("Body") is { ActiveSelf: true };

    /// <summary>The stored record split on ";".</summary>
    public string[] GetSplitInformation() => GetInformation().Split(';');

    public bool OnBackKey()
    {
        if (!IsShown)
        {
            return false;
        }

        // Escape is the dialog's own "later" or "close" where it has one; otherwise it only hides the dialog.
        var middle = Node.Find("Body/" + PathMiddle);
        if (middle is { ActiveSelf: true } && middle.GetComponent<Button>() is { } b)
        {
            b.Click();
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
        SetShaMostrat(Context, false);
        if (IsFirstOpenApp())
        {
            SaveFirstOpenApp(false);
            ShowLog("Dialog No Created isFirstOpenApp");
        }
        else if (gap < 1)
        {
            ShowLog("Dialog No Created travelTime.Days >= 1 False");
        }
        else
        {
            ShowDialog();
        }

        StartRoutine(DownloadNotifications());
    }

    protected override void OnDestroy() => requests.Cancel();

    private void ShowDialog()
    {
        if (ShaMostrat(Context))
        {
            ShowLog("Dialog No Created s'ha mostrat el dialog rate us: True");
            return;
        }

        var info = GetSplitInformation();
        if (info.Length < 6)
        {
            return;
        }

        // What the service sent is told in one plain line when it cannot be shown, never as a stack trace.
        if (!short.TryParse(info[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var type))
        {
            Context.Logs.Info($"Notice: the stored message has the type \"{Printable(info[1])}\", which is no notice type; it is not shown.");
            return;
        }

        var colon = info[3].IndexOf(": ", StringComparison.Ordinal);
        if (type == PUBLICITY_MESSAGE_LINK && colon < 0)
        {
            Context.Logs.Info("Notice: the stored link message (type 7) has no \": \" between its title and its link; it is not shown.");
            return;
        }

        try
        {
            var id = info[0].Trim();
            var package = info[2].Trim();
            var message = info[3].Trim();
            var image = info[5].Trim();
            var url = type == PUBLICITY_MESSAGE_LINK ? info[3][(colon + 2)..] : "";
            if (type > 0 && !IsDontShowMore(id, package) && !Util.IsAppIsntalled(package))
            {
                Create(type, message, package, id, image, url);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException or ArgumentException)
        {
            Context.Logs.Info($"Notice: the stored message cannot be shown ({e.GetType().Name}: {e.Message}).");
        }
    }

    private void Create(int type, string missatge, string package, string messageId, string image, string url)
    {
        ShowLog("Dialog mètode create(): \ntype: " + type + "\nmessage: " + missatge + "\npackage: " + package + "\nmessage_id:" + messageId + "\nimage: " + image);
        var body = Node.Find("Body");
        if (body == null)
        {
            return;
        }

        // The title and message of a type 7 are worked out first: a text without ": " shows nothing at all.
        var title = "";
        if (type == PUBLICITY_MESSAGE_LINK)
        {
            var pieces = missatge.Replace(": ", "#", StringComparison.Ordinal).Split('#');
            title = pieces[0];
            missatge = pieces[1];
        }
        else if (type == PUBLICITY_MESSAGE_FIX)
        {
            title = Idioma.Of(Context).GetText("new_free_game");
            missatge = Idioma.Of(Context).GetText("msg_publicitat").Replace("#appname", missatge, StringComparison.Ordinal);
        }

        SetShaMostrat(Context, true);
        var subtitle = body.Find(PathSubtitle);
        var picture = body.Find(PathPicture);
        picture?.SetActive(false);
        subtitle?.SetActive(false);
        if (type is PUBLICITY or PUBLICITY_MESSAGE_FIX or PUBLICITY_MESSAGE_LINK)
        {
            var sprite = Base64ToPicture(image);
            if (sprite != null && picture?.GetComponent<Image>() is { } pictureImage)
            {
                pictureImage.Sprite = sprite;
                picture.SetActive(true);
            }
            else if (sprite == null)
            {
                // A stored picture that cannot be shown is dropped, so it is not decoded again at every opening.
                if (image.Length > 0)
                {
                    DropStoredPicture();
                }

                StartRoutine(DownloadImage(GetSplitInformation()));
            }

            subtitle?.SetActive(true);
        }

        SetText(body.Find(PathTitle), title);
        body.Find(PathTitle)?.SetActive(title.Length > 0);
        SetText(body.Find(PathMessage), missatge);
        Showing = (type, messageId, package, url);

        var accept = Bind(body.Find(PathAccept), AcceptClicked);
        var middle = Bind(body.Find(PathMiddle), MiddleClicked);
        var decline = Bind(body.Find(PathDecline), DeclineClicked);
        switch (type)
        {
            case CRITICAL_UPDATE:
                SetLabel(accept, BOTO_DESCARGAR);
                middle?.SetActive(false);
                decline?.SetActive(false);
                break;
            case PUBLICITY or PUBLICITY_MESSAGE_FIX:
                SetLabel(accept, BOTO_DESCARGAR);
                SetLabel(middle, BOTO_DESPRES);
                SetLabel(decline, BOTO_NO_GRACIES);
                break;
            case INTERNAL_MESSAGE:
                SetLabel(accept, BOTO_OK);
                middle?.SetActive(false);
                decline?.SetActive(false);
                break;
            default:
                SetLabel(accept, BOTO_OK);
                SetLabel(middle, BOTO_CANCELAR);
                decline?.SetActive(false);
                break;
        }

        body.SetActive(true);
        Node.SetAsLastSibling();
    }

    private void AcceptClicked()
    {
        if (Showing is not { } m)
        {
            return;
        }

        if (LabelOf(Node.Find("Body/" + PathAccept)) == Idioma.Of(Context).GetText(BOTO_DESCARGAR))
        {
            if (m.Type is PUBLICITY or PUBLICITY_MESSAGE_FIX)
            {
                DontShowMore(m.Id, m.Package);
            }

            Util.GoToRateApp(Context, m.Package);
        }

        if (m.Type == PUBLICITY_MESSAGE_LINK)
        {
            // The link comes from the service: only a web page is ever opened.
            if (IsWebAddress(m.Link))
            {
                Util.GoToURL(Context, m.Link.Trim());
            }
            else
            {
                ShowLogError("not a web page, not opened: " + m.Link);
            }
        }

        Hide();
    }

    private void MiddleClicked()
    {
        SaveTicks();
        Hide();
    }

    private void DeclineClicked()
    {
        if (Showing is { } m && LabelOf(Node.Find("Body/" + PathDecline)) == Idioma.Of(Context).GetText(BOTO_NO_GRACIES))
        {
            DontShowMore(m.Id, m.Package);
        }

        Hide();
    }

    private void Hide()
    {
        Node.Find("Body")?.SetActive(false);
        Showing = null;
    }

    private static Node? Bind(Node? buttonNode, Action action)
    {
        if (buttonNode?.GetComponent<Button>() is not { } button)
        {
            return null;
        }

        buttonNode.SetActive(true);
        button.RemoveAllClicks();
        button.AddClick(action);
        return buttonNode;
    }

    private void SetLabel(Node? button, string tag) => SetText(button?.GetComponentsInChildren<Label>(true).FirstOrDefault()?.Node, Idioma.Of(Context).GetText(tag));

    private static string? LabelOf(Node? button) => button?.GetComponentsInChildren<Label>(true).FirstOrDefault()?.Text;

    private static void SetText(Node? node, string text)
    {
        if (node?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }

    internal static bool IsWebAddress(string url) =>
        Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    // ---- stored keys ----

    private void SaveTicks() => Context.Store.SetString(KeyTicks, Today().Ticks.ToString(CultureInfo.InvariantCulture));

    private void ResetTicks() => Context.Store.SetString(KeyTicks, "0");

    /// <summary>The stored silence date; a text that is not a tick count counts as no silence.</summary>
    private long GetTicks() =>
        long.TryParse(Context.Store.GetString(KeyTicks, "0"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var t) ? t : 0;

    private void DontShowMore(string messageId, string package) => Context.Store.SetInt(KeyNoMore + package + messageId, 1);

    private bool IsDontShowMore(string messageId, string package) => Context.Store.GetInt(KeyNoMore + package + messageId, 0) == 1;

    private void SaveFirstOpenApp(bool firtsCoins) => Context.Store.SetInt(KeyFirstOpen, firtsCoins ? 0 : 1);

    private bool IsFirstOpenApp() => Context.Store.GetInt(KeyFirstOpen, 0) == 0;

    private string GetInformation() => Context.Store.GetString(KeyInformation, "");

    private void SaveInformation(string[] info)
    {
        var joined = string.Join(";", info);
        ShowLog("saveInformation: " + joined);
        Context.Store.SetString(KeyInformation, joined);
    }

    // A stored text echoed in a log line: at most 40 characters, control characters shown as "?".
    private static string Printable(string text)
    {
        var cut = text.Length > 40 ? text[..40] + "..." : text;
        return string.Concat(cut.Select(c => char.IsControl(c) ? '?' : c));
    }

    private void DropStoredPicture()
    {
        var info = GetSplitInformation();
        if (info.Length == Fields)
        {
            info[5] = "";
            SaveInformation(info);
        }
    }

    private string GetIdNotificationSaved()
    {
        var info = GetSplitInformation();
        return info.Length >= 5 ? info[0].Trim() : "";
    }

    private string GetPackageNameNotificationSaved()
    {
        var info = GetSplitInformation();
        return info.Length >= 5 ? info[2].Trim() : "";
    }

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
