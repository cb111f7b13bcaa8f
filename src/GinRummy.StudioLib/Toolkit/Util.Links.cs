using System.Globalization;
using System.Net;
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Services;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// The links handed to the desktop: mail to the developer, the web pages of the configuration, and sharing through
/// the clipboard (a desktop has no share sheet). Only web pages and mail are ever opened. The openers say whether the
/// address was handed over, so a menu can tell the player when it was not.
/// </summary>
public static partial class Util
{
    public const string MailSubject = "Game bugs";
    public const float ShareToastSeconds = 2.5f;

    public static bool SendEmail(GameContext context) => SendEmail(context, "");

    public static bool SendEmail(GameContext context, string txtAdd) => GoToURL(context, MailLink(context, txtAdd));

    /// <summary>The "mailto:" address of a bug report: the subject, and a body of the text, the package, language and version.</summary>
    public static string MailLink(GameContext context, string txtAdd)
    {
        ArgumentNullException.ThrowIfNull(context);
        var facts = context.Platform.Facts;
        var body = (txtAdd ?? "") + "\r\n" + facts.PackageId + "\r\n" + Translations.Of(context).GetLanguage() + "\r\n\r\n"
            + "--- " + facts.ProductName + " " + facts.Version + " ---\r\n\r\n";
        return "mailto:" + AppParams.Config(context).SupportMail + "?subject=" + MyEscapeURL(MailSubject) + "&body=" + MyEscapeURL(body);
    }

    /// <summary>Query escaping with the space as "%20": mail programs show a "+" as a plus.</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url ?? "").Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>Opens a web page or a mail; any other address is refused (and logged) by the opener.</summary>
    public static bool GoToURL(GameContext context, string url)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (string.IsNullOrEmpty(url))
        {
            context.Logs.Warn("no address configured for this link");
            return false;
        }

        return context.Platform.UrlOpener.Open(url);
    }

    public static bool GoToRateApp(GameContext context) => GoToRateApp(context, context.Platform.Facts.PackageId);

    public static bool GoToRateThisApp(GameContext context) => GoToRateApp(context);

    /// <summary>The rating page of an app (this one or a promoted one) from the configuration.</summary>
    public static bool GoToRateApp(GameContext context, string package) => GoToURL(context, RatePage(context, package));

    /// <summary>The address of an app's rating page (this one or a promoted one).</summary>
    public static string RatePage(GameContext context, string package)
    {
        ArgumentNullException.ThrowIfNull(context);
        return PageOf(context, AppParams.Config(context).RatingPage, package);
    }

    /// <summary>The publisher's page of all its games.</summary>
    public static bool GoToMyAPPs(GameContext context) => GoToURL(context, AppParams.Config(context).PublisherPage);

    /// <summary>The game's own page, given with every share.</summary>
    public static string GetDownloadLink(GameContext context) => PageOf(context, AppParams.Config(context).GamePage, context.Platform.Facts.PackageId);

    /// <summary>The invitation in the player's language with the game's name.</summary>
    public static void Share(Component mb)
    {
        ArgumentNullException.ThrowIfNull(mb);
        var context = mb.Context;
        Share(Translations.Of(context).GetText("compartir_punts").Replace("#appname", context.Platform.Facts.ProductName, StringComparison.Ordinal), mb);
    }

    /// <summary>Copies the text and the download link to the clipboard, and says so in a toast.</summary>
    public static void Share(string txt, Component mb)
    {
        ArgumentNullException.ThrowIfNull(mb);
        var context = mb.Context;
        var copied = context.Platform.Clipboard.SetText(SharedText(context, txt));
        ShowToast(mb, Translations.Of(context).GetText(copied ? "share_copied" : "share_failed"), ShareToastSeconds);
    }

    /// <summary>
    /// Writes what the window shows to "yyyy-MM-dd-HHmmss.png" in the data folder (a second capture in the same second
    /// replaces the first), copies the text and link, and says where the file is. Returns the file, or null.
    /// </summary>
    public static string? ShareWithScreenShot(string txt, Component mb)
    {
        ArgumentNullException.ThrowIfNull(mb);
        var context = mb.Context;
        var translations = Translations.Of(context);
        var folder = AppParams.Config(context).DataFolder;
        try
        {
            if (folder.Length == 0)
            {
                throw new IOException("no data folder");
            }

            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Logs.Error("no screenshot: " + e.Message);
            ShowToast(mb, translations.GetText("screenshot_failed"), ShareToastSeconds);
            return null;
        }

        var path = Path.Combine(folder, CaptureName(context.Clock.GetLocalNow().DateTime));
        if (!context.Platform.ScreenCapture.Capture(path))
        {
            ShowToast(mb, translations.GetText("screenshot_failed"), ShareToastSeconds);
            return null;
        }

        context.Platform.Clipboard.SetText(SharedText(context, txt));
        ShowToast(mb, translations.GetText("screenshot_saved").Replace("{file}", path, StringComparison.Ordinal), ShareToastSeconds + 1.5f);
        return path;
    }

    /// <summary>A capture's file name at <paramref name="localTime"/>.</summary>
    public static string CaptureName(DateTime localTime) => localTime.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".png";

    /// <summary>No other program is ever looked for on a desktop.</summary>
    public static bool IsAppInstalled(string package) => false;

    private static string SharedText(GameContext context, string txt) => txt + " " + GetDownloadLink(context);

    // The id comes from outside (a notice names the app it promotes), so it is escaped into the page's path.
    private static string PageOf(GameContext context, string page, string package) =>
        page.Replace("{id}", Uri.EscapeDataString(IphoneId.GetIphoneId(context, package ?? "")), StringComparison.Ordinal);
}
