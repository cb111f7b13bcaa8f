using System.Collections;
using System.Globalization;
using GinRummy.Engine.Host;
using GinRummy.Engine.Pictures;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Timing;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;

namespace GinRummy.StudioLib.Services;

/// <summary>
/// The notice's requests: the current message, checked and stored for the next opening, and its picture. It keeps
/// the stored record; the dialog reads it as a <see cref="Notice"/>. Its routines run on the dialog that owns it.
/// </summary>
public sealed class NoticeFetcher
{
    public const string ImagePath = "/uc?export=view&id=";
    public const int MaxAnswerChars = 64 * 1024;
    public const int MaxPictureBytes = 2 * 1024 * 1024;
    public const int MaxPictureSide = 2048;
    public const int Fields = Notice.Fields;

    /// <summary>The separator of the answer's fields.</summary>
    public const string WireSeparator = "\",\"";

    private readonly CancellationTokenSource requests = new();
    private readonly GameContext context;
    private readonly Func<bool> isDebug;
    private int fetching;

    /// <param name="context">The game's context: its store, platform services and log.</param>
    /// <param name="isDebug">Whether the dialog's own log lines are written, and "NO" is the request's platform.</param>
    public NoticeFetcher(GameContext context, Func<bool> isDebug)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        this.isDebug = isDebug ?? throw new ArgumentNullException(nameof(isDebug));
    }

    private GameContext Context => context;

    private bool IsDebug => isDebug();

    /// <summary>A request of this dialog is under way (the message or a picture).</summary>
    public bool IsFetching => fetching > 0;

    /// <summary>The platform's name in the request: the desktop's operating system.</summary>
    public string PlatformName => Context.Platform.Facts.PlatformName switch
    {
        "macOS" => "OSX",
        var name => name,
    };

    /// <summary>The answer's fields: the text without its first two and last two characters, split at every quote, comma, quote.</summary>
    public static string[] JSonToArray(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length < 4 ? [] : text[2..^2].Split(WireSeparator);
    }

    /// <summary>The request for the current message; every value is escaped, the stored id included, since it came from the service.</summary>
    public string RequestUrl()
    {
        var facts = Context.Platform.Facts;
        var language = Translations.Of(Context).GetLanguage();
        return AppParams.Config(Context).NoticeService
            + "?package=" + Uri.EscapeDataString(facts.PackageId)
            + "&platform=" + Uri.EscapeDataString(IsDebug ? "NO" : PlatformName)
            + "&language=" + Uri.EscapeDataString(language)
            + "&lastDialogId=" + Uri.EscapeDataString(GetIdNotificationSaved())
            + "&version=" + Uri.EscapeDataString(facts.Version.Replace(".", "", StringComparison.Ordinal))
            + "&lang=" + Uri.EscapeDataString(language);
    }

    /// <summary>Why an answer cannot become the stored record, or null when it can.</summary>
    public static string? Refusal(string[] fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        if (fields.Length != Fields)
        {
            return $"{fields.Length} fields instead of {Fields}";
        }

        // A ";" would split the stored record differently when it is read back; a NUL would cut it short.
        foreach (var f in fields)
        {
            if (f.Contains(';', StringComparison.Ordinal))
            {
                return "a field holds \";\"";
            }

            if (f.Any(c => char.IsControl(c) && c is not ('\r' or '\n' or '\t')))
            {
                return "a field holds a control character";
            }
        }

        return null;
    }

    /// <summary>Ends every request under way; their answers are dropped.</summary>
    public void Cancel() => requests.Cancel();

    /// <summary>The stored record split on ";".</summary>
    public string[] StoredRecord() => Context.Store.GetString(DialogNotification.KeyInformation, "").Split(';');

    /// <summary>Fetches the current message and stores it, then its picture when it has one.</summary>
    public IEnumerator FetchMessage()
    {
        if (AppParams.Config(Context).NoticeService.Length == 0)
        {
            ShowLog("no notice service configured: nothing requested");
            yield break;
        }

        var url = RequestUrl();
        ShowLog("Consulta: " + url);
        // The one line every request leaves, in the game's log like its others (the dialog's own lines need its debug switch).
        Context.Logs.Info("Notice: asking " + url);
        var request = Context.Platform.Http.GetTextAsync(url, requests.Token);
        fetching++;
        yield return Wait.Until(() => request.IsCompleted);
        fetching--;
        if (!request.IsCompletedSuccessfully)
        {
            yield break;
        }

        var result = request.Result;
        if (!result.IsSuccess || result.Body == null)
        {
            ShowLogError("no answer: " + result.Status + " " + result.Message);
            yield break;
        }

        var text = result.Body;
        ShowLog("Rebut: " + (text.Length > 500 ? text[..500] + "..." : text));
        if (text.Length < 4 || text.Length > MaxAnswerChars)
        {
            ShowLogError($"an answer of {text.Length} characters is not a message");
            yield break;
        }

        var answer = JSonToArray(text);
        if (answer.Length < 5)
        {
            yield break;
        }

        if (Refusal(answer) is { } reason)
        {
            ShowLogError("answer refused, nothing stored: " + reason);
            yield break;
        }

        var stored = StoredRecord();
        if (stored.Length >= 5)
        {
            var samePackage = stored[2].Trim() == answer[2].Trim();
            if (!samePackage || stored[0].Trim() != answer[0].Trim())
            {
                // A new message is not held back by a "later" given to an old one.
                ResetTicks();
            }
        }

        SaveInformation(answer);
        if (short.TryParse(answer[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var type)
            && Notice.KindOf(type) is { } kind && Notice.ShowsPicture(kind))
        {
            yield return FetchPicture(answer);
        }
    }

    /// <summary>Fetches the picture of <paramref name="info"/> and stores it, if that is still the stored record.</summary>
    public IEnumerator FetchPicture(string[] info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (info.Length < Fields || AppParams.Config(Context).PictureHost.Length == 0)
        {
            yield break;
        }

        var url = AppParams.Config(Context).PictureHost + ImagePath + Uri.EscapeDataString(info[4].Trim());
        ShowLog("Picture requested: " + url);
        var fetch = Context.Platform.Http.GetBytesAsync(url, requests.Token);
        fetching++;
        yield return Wait.Until(() => fetch.IsCompleted);
        (string? Base64, string Reason, bool Refused) checkedPicture = (null, fetch.Exception?.GetBaseException().Message ?? "cancelled", false);
        if (fetch.IsCompletedSuccessfully)
        {
            // Decoding and encoding again take a frame or more for a large picture: never on the game's thread.
            var answer = fetch.Result;
            var decodes = Context.Decodes;
            var check = Context.Work.Compute("Notice picture check", () => Check(decodes, answer));
            yield return Wait.Until(() => check.IsCompleted);
            checkedPicture = check.Fault == null ? check.Result : (null, "the picture cannot be checked", true);
        }

        fetching--;
        var (base64, reason, refused) = checkedPicture;
        if (base64 == null)
        {
            if (refused)
            {
                Context.Logs.Info($"Notice: the picture from {url} is refused ({reason}); the notice shows without it.");
            }
            else
            {
                ShowLogError("picture not stored: " + reason);
            }

            yield break;
        }

        ShowLog("Picture received: " + base64.Length + " characters of Base64");

        // Two downloads may end in either order: the picture goes only into the record it was fetched for.
        var stored = StoredRecord();
        if (stored.Length != Fields || !stored.AsSpan(0, 5).SequenceEqual(info.AsSpan(0, 5)))
        {
            ShowLog("the stored message changed meanwhile: picture dropped");
            yield break;
        }

        stored[5] = base64;
        SaveInformation(stored);
    }

    /// <summary>Checks, decodes and re-encodes a fetched picture, off the game's thread, touching nothing but its own data.</summary>
    private static (string? Base64, string Reason, bool Refused) Check(PictureDecodes decodes, HttpGetResult<byte[]> result)
    {
        if (!result.IsSuccess || result.Body == null)
        {
            return (null, result.Status + " " + result.Message, false);
        }

        if (result.Body.Length > MaxPictureBytes)
        {
            return (null, $"{result.Body.Length} bytes is over {MaxPictureBytes}", true);
        }

        if (result.Body.Length == 0)
        {
            return (null, "the answer is empty", true);
        }

        // Counted as it inflates: a small file whose data would inflate far past its header is refused early.
        var picture = decodes.Decode(result.Body, MaxPictureSide, out var why);
        if (picture == null)
        {
            return (null, why, true);
        }

        var base64 = DialogNotification.PictureToBase64(picture);
        return base64 == null ? (null, "the picture cannot be encoded again", true) : (base64, "", false);
    }

    /// <summary>Empties the stored picture, so one that cannot be shown is not decoded again at every opening.</summary>
    public void DropStoredPicture()
    {
        var info = StoredRecord();
        if (info.Length == Fields)
        {
            info[5] = "";
            SaveInformation(info);
        }
    }

    private void ResetTicks() => Context.Store.SetString(DialogNotification.KeyTicks, "0");

    private void SaveInformation(string[] info)
    {
        var joined = string.Join(";", info);
        ShowLog("saveInformation: " + joined);
        Context.Store.SetString(DialogNotification.KeyInformation, joined);
    }

    private string GetIdNotificationSaved()
    {
        var info = StoredRecord();
        return info.Length >= 5 ? info[0].Trim() : "";
    }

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
