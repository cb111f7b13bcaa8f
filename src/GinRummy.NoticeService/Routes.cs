/*
 * Maps the service's addresses onto one ContentFolder, which chooses messages and reads files,
 * while this class turns the results into responses. Null from the folder becomes NoMessage for a
 * notice and 404 for a picture or a more-games file. The HTML pages share Page as their frame, and
 * a logging step wraps the requests.
 */
using System.Net;
using System.Text;

namespace GinRummy.NoticeService;

/// <summary>What the service answers, by path.</summary>
public static class Routes
{
    public const string MoreGamesPath = "/APPS/STUDIOLIB/moregames";
    public const string LogCategory = "GinRummy.NoticeService.Requests";

    /// <summary>The answer when no message is for this player: too short for the game to store.</summary>
    public const string NoMessage = "[]";

    public static void Map(WebApplication app, ContentFolder folder)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(folder);

        // One line per answer, so the publisher (and a test) can see what was asked and given.
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(LogCategory);
        // Logs after next has finished, because the status code is not settled before that.
        app.Use(async (context, next) =>
        {
            await next(context).ConfigureAwait(false);
            log.LogInformation("{Method} {Path}{Query} {Status}", context.Request.Method, context.Request.Path, context.Request.QueryString, context.Response.StatusCode);
        });

        // "language" wins over "lang" when both are given; Choose itself falls back to English.
        app.MapGet("/notification", (string? language, string? lang, string? platform) =>
            Results.Text(folder.Choose(language ?? lang, platform)?.Wire() ?? NoMessage, "text/plain", Encoding.UTF8));

        app.MapGet("/uc", (string? id) => folder.Picture(id) is { } png ? Results.Bytes(png, "image/png") : Results.NotFound());

        // The catch-all keeps slashes, so "img/a.png" arrives whole and MoreGames splits it. Names
        // not ending in ".txt" are sent as PNG.
        app.MapGet(MoreGamesPath + "/{**file}", (string file) => folder.MoreGames(file) is { } bytes
            ? Results.Bytes(bytes, file.EndsWith(".txt", StringComparison.Ordinal) ? "text/plain; charset=utf-8" : "image/png")
            : Results.NotFound());

        app.MapGet("/apps", () => Page("Baix Studio", "<p>Our games:</p>" + GameList(folder)));
        // The id comes from the request, so it is encoded here; Page encodes only the title.
        app.MapGet("/apps/{id}", (string id) => Page(id, "<p>Thank you for playing. This is the page of <b>" + WebUtility.HtmlEncode(id) + "</b>.</p>"));
        app.MapGet("/apps/{id}/rate", (string id) => Page(id, "<p>Thank you for rating <b>" + WebUtility.HtmlEncode(id) + "</b>!</p>"));
    }

    private static string GameList(ContentFolder folder)
    {
        // A missing games.txt gives an empty list, not an error.
        var text = folder.MoreGames("games.txt") is { } bytes ? Encoding.UTF8.GetString(bytes) : "";
        // Only the part before the first "|" is shown: "Chess | x" becomes the item "Chess".
        // Trimming also removes the "\r" of Windows line ends.
        var items = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.StartsWith('#'))
            .Select(l => "<li>" + WebUtility.HtmlEncode(l.Split('|')[0].Trim()) + "</li>");
        return "<ul>" + string.Concat(items) + "</ul>";
    }

    /// <summary>
    /// The body goes in as it stands, so callers must encode any text they put in it.
    /// </summary>
    private static IResult Page(string title, string body) => Results.Content(
        "<!doctype html><html><head><meta charset=\"utf-8\"><title>" + WebUtility.HtmlEncode(title) + "</title></head><body>" + body + "</body></html>",
        "text/html; charset=utf-8");
}
