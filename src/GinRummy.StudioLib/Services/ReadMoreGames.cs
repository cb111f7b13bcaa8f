using System.Collections;
using System.Globalization;
using System.Text;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.StudioLib.Services;

/// <summary>Reads the publisher's list of its other games when its node starts, and logs each line.</summary>
public sealed class ReadMoreGames : Component
{
    public const string FileName = "games.txt";

    private readonly CancellationTokenSource requests = new();

    /// <summary>The more-games folder; the configuration's when not set. Empty means nothing is fetched.</summary>
    public string URL { get; set; } = "";

    public string GetURL() => URL + "/" + FileName;

    /// <summary>A game's picture; the name is put in as it is.</summary>
    public string GetImageUrl(string imageName) => URL + "/img/" + imageName;

    /// <summary>A line as the log shows it: control characters other than the carriage return as \u escapes, so no line can pass for another.</summary>
    public static string Visible(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (!line.Any(c => char.IsControl(c) && c != '\r'))
        {
            return line;
        }

        var s = new StringBuilder(line.Length + 8);
        foreach (var c in line)
        {
            if (char.IsControl(c) && c != '\r')
            {
                s.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                s.Append(c);
            }
        }

        return s.ToString();
    }

    public void ReadServerCopyLocal()
    {
        if (URL.Length == 0)
        {
            return;
        }

        StartRoutine(CopyToLocal(Context.Platform.Http.GetTextAsync(GetURL(), requests.Token)));
    }

    protected override void Start()
    {
        if (URL.Length == 0)
        {
            URL = AppParams.Config(Context).MoreGames;
        }

        ReadServerCopyLocal();
    }

    protected override void OnDestroy() => requests.Cancel();

    private IEnumerator CopyToLocal(Task<HttpGetResult<string>> resultFromServer)
    {
        yield return Wait.Until(() => resultFromServer.IsCompleted);

        // The outcome is not tested: a failure reads as an empty body, one empty line.
        var body = resultFromServer.IsCompletedSuccessfully ? resultFromServer.Result.Body ?? "" : "";
        foreach (var line in body.Split('\n'))
        {
            Context.Logs.Info(Visible(line));
        }
    }
}
