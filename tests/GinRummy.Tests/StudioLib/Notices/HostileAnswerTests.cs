/*
 * Plays scripted HTTP answers to the notice dialog and compares the record left in the store with
 * the one each case expects. The test puts a case into current, opens the dialog through a
 * NoticeSandbox and ticks the host until fetching ends. Meanwhile the server's handler looks at
 * current for each request, sending "/uc" to the picture answer and other paths to the notice
 * answer, so current has to be set before the dialog opens. The helpers at the end build the
 * answers as delegates that write to the listener's response.
 */
using System.Net;
using System.Text;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Store;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Services;
using GinRummy.Tests.Engine.Pictures;
using GinRummy.Tests.Engine.Platform;

namespace GinRummy.Tests.StudioLib.Notices;

/// <summary>
/// A real loopback server answers the notice and picture requests with whatever a broken or hostile service might
/// send. Nothing may crash, stop the frames or leave a record behind that the dialog cannot read back.
/// </summary>
[Collection(RealHttpCollection.Name)]
public sealed class HostileAnswerTests : IDisposable
{
    /// <summary>
    /// The stored form of a record: six fields with semicolons between them, here with the last two
    /// empty. It is put in the store before each case, so an unwanted overwrite shows.
    /// </summary>
    private const string Good = "good;5;pkg;A good message;;";
    /// <summary>
    /// The form the service sends. It names a picture, "pic7", and so leads to a second request;
    /// once stored it reads "p;3;promo.app;Try it;pic7;".
    /// </summary>
    private const string Promo = "[\"p\",\"3\",\"promo.app\",\"Try it\",\"pic7\",\"\"]";

    /// <summary>
    /// Six fields are needed, and three, five or seven are refused. A semicolon inside a field is
    /// refused as well, since "one; two" would read back as an extra field. An odd type such as
    /// "99" or "seven" is stored as it came. The trailing line break is not trimmed first, which is
    /// why that case expects a lone quote mark as its last field.
    /// </summary>
    private static readonly Dictionary<string, (Func<HttpListenerContext, Task> Notice, Func<HttpListenerContext, Task>? Picture, string? Stored)> Cases = new()
    {
        // Answers to the notice request; a null "stored" means the good record stays.
        ["truncated"] = (Text("[\"id2\",\"2\",\"pkg\",\"Hel"), null, null),
        ["empty"] = (Text(""), null, null),
        ["three characters"] = (Text("[\"]"), null, null),
        ["four characters"] = (Text("[\"\"]"), null, null),
        ["trailing line break"] = (Text("[\"n\",\"5\",\"pkg\",\"Hi\",\"\",\"\"]\n"), null, "n;5;pkg;Hi;;\""),
        ["2 MB of text"] = (Text(new string('x', 2 * 1024 * 1024)), null, null),
        ["2 MB unannounced"] = (Chunked(Encoding.UTF8.GetBytes(new string('y', 2 * 1024 * 1024))), null, null),
        ["binary"] = (Bytes(Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray()), null, null),
        ["error page"] = (Text("<html><body><h1>Server error</h1></body></html>"), null, null),
        ["500 with a record"] = (Status(500, "[\"e\",\"5\",\"pkg\",\"From an error\",\"\",\"\"]"), null, null),
        ["404"] = (Status(404, "not here"), null, null),
        ["hang past the limit"] = (Hang, null, null),
        ["connection reset"] = (Reset, null, null),
        ["five fields"] = (Text("[\"a\",\"3\",\"pkg\",\"Hi\",\"pic\"]"), null, null),
        ["seven fields"] = (Text("[\"a\",\"5\",\"pkg\",\"Hi\",\"\",\"\",\"x\"]"), null, null),
        ["three fields"] = (Text("[\"a\",\"5\",\"pkg\"]"), null, null),
        ["type 0"] = (Text("[\"t0\",\"0\",\"pkg\",\"Hi\",\"\",\"\"]"), null, "t0;0;pkg;Hi;;"),
        ["type -1"] = (Text("[\"t1\",\"-1\",\"pkg\",\"Hi\",\"\",\"\"]"), null, "t1;-1;pkg;Hi;;"),
        ["type 99"] = (Text("[\"t9\",\"99\",\"pkg\",\"Hi\",\"\",\"\"]"), null, "t9;99;pkg;Hi;;"),
        ["type as text"] = (Text("[\"tt\",\"seven\",\"pkg\",\"Hi\",\"\",\"\"]"), null, "tt;seven;pkg;Hi;;"),
        ["type 7 without a colon"] = (Text("[\"l\",\"7\",\"pkg\",\"No link\",\"\",\"\"]"), Status(404, ""), "l;7;pkg;No link;;"),
        ["type 7 javascript"] = (Text("[\"j\",\"7\",\"pkg\",\"Go: javascript:alert(1)\",\"\",\"\"]"), Status(404, ""), "j;7;pkg;Go: javascript:alert(1);;"),
        ["type 7 file"] = (Text("[\"f\",\"7\",\"pkg\",\"Go: file:///etc/passwd\",\"\",\"\"]"), Status(404, ""), "f;7;pkg;Go: file:///etc/passwd;;"),
        ["a field with a semicolon"] = (Text("[\"s\",\"5\",\"pkg\",\"one; two\",\"\",\"\"]"), null, null),
        ["a NUL in a field"] = (Text("[\"z\",\"5\",\"pkg\",\"cut\0here\",\"\",\"\"]"), null, null),
        ["redirect to file"] = (Redirect("file:///etc/passwd"), null, null),
        ["redirect to javascript"] = (Redirect("javascript:alert(1)"), null, null),
        ["four redirects"] = (RedirectChain(4), null, null),
        ["two redirects"] = (RedirectChain(2), null, "r;5;pkg;Redirected;;"),
        ["bad Base64 in the record"] = (Text("[\"b\",\"3\",\"pkg\",\"Hi\",\"pic\",\"!!not base64!!\"]"), Status(500, ""), "b;3;pkg;Hi;pic;!!not base64!!"),

        // Answers to the picture request of a good promotion: the record is stored, its picture never.
        ["picture truncated"] = (Text(Promo), Ok(Png()[..60]), "p;3;promo.app;Try it;pic7;"),
        ["picture header lies"] = (Text(Promo), Ok(LyingHeader()), "p;3;promo.app;Try it;pic7;"),
        ["picture over 2048 a side"] = (Text(Promo), Ok(Png(2100, 1)), "p;3;promo.app;Try it;pic7;"),
        ["picture is a JPEG"] = (Text(Promo), Ok([0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0, 0xFF, 0xD9, 0, 0, 0, 0]), "p;3;promo.app;Try it;pic7;"),
        ["picture inflating to 256 MB"] = (Text(Promo), Ok(PngBuilder.Bomb(1, 1, 256L << 20)), "p;3;promo.app;Try it;pic7;"),
        ["picture of 50 MB"] = (Text(Promo), Chunked(new byte[50 * 1024 * 1024]), "p;3;promo.app;Try it;pic7;"),
        ["picture error page"] = (Text(Promo), Status(503, "<html>busy</html>"), "p;3;promo.app;Try it;pic7;"),
        ["picture reset"] = (Text(Promo), Reset, "p;3;promo.app;Try it;pic7;"),
    };

    private readonly LocalHttpServer server;
    /// <summary>
    /// Neither this nor the sandbox is readonly, because the hanging case swaps both for a pair
    /// with a shorter limit.
    /// </summary>
    private DesktopHttpService http;
    private NoticeSandbox s;
    /// <summary>
    /// Read at the time of each request, not when the server is built. Until the test assigns a
    /// case its delegates are null, so a request made earlier would find no answer to run.
    /// </summary>
    private (Func<HttpListenerContext, Task> Notice, Func<HttpListenerContext, Task>? Picture, string? Stored) current;

    public HostileAnswerTests()
    {
        // A case without a picture answer gives 404 for "/uc". The server has to exist before the
        // sandbox is made, because the sandbox's configuration takes its addresses from
        // server.Url.
        server = new LocalHttpServer(c => c.Request.Url!.AbsolutePath == "/uc" ? (current.Picture ?? Status(404, ""))(c) : Route(c));
        (http, s) = Sandbox(TimeSpan.FromSeconds(5));
    }

    private (DesktopHttpService, NoticeSandbox) Sandbox(TimeSpan limit)
    {
        var service = new DesktopHttpService(limit);
        return (service, new NoticeSandbox(service) { Config = new AppConfig { NoticeService = server.Url + "notification", PictureHost = server.Url.TrimEnd('/') } });
    }

    /// <summary>
    /// xUnit gets only the names, which are plain strings it can list and show; the delegates are
    /// looked up again inside the test.
    /// </summary>
    public static TheoryData<string> Names => [.. Cases.Keys];

    public void Dispose()
    {
        server.Dispose();
        http.Dispose();
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_hostile_answer_crashes_nothing_and_stores_no_broken_record(string name)
    {
        current = Cases[name];
        if (name == "hang past the limit")
        {
            // A hang outlasts any limit: a short one keeps this test, run apart from the rest, short too.
            http.Dispose();
            (http, s) = Sandbox(TimeSpan.FromSeconds(2));
        }

        // Planted before opening, so a case that expects no new record can be told from one that
        // wiped the old.
        s.Store.SetString(DialogNotification.KeyInformation, Good);
        s.Store.SetInt(DialogNotification.KeyFirstOpen, 1);

        s.Open();
        // Counted to show that the game kept running during the wait. With a limit of two seconds
        // and a pause of about 5 ms per frame some hundreds can run, so the bound of 20 leaves
        // ample room for a slow machine.
        var framesWhileWaiting = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Frames are run by hand until the dialog reports the end of its requests. The 30 seconds
        // only keep a stuck request from blocking the run; the assertion after the loop then
        // reports it.
        while (s.Dialog.IsFetching && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            s.Host!.Tick(1f / 60f);
            framesWhileWaiting++;
            Thread.Sleep(5);
        }

        Assert.False(s.Dialog.IsFetching, "the requests should have ended within their time limits");
        Assert.Equal(current.Stored ?? Good, s.Store.GetString(DialogNotification.KeyInformation));
        if (name == "hang past the limit")
        {
            // The frames went on while the service said nothing.
            Assert.True(framesWhileWaiting > 20, $"only {framesWhileWaiting} frames ran during the wait");
        }

        // Whatever was stored, the next opening reads it without trouble.
        s.Now = s.Now.AddDays(1);
        s.Open();
        s.Settle();
    }

    private static Func<HttpListenerContext, Task> Text(string body) => Bytes(Encoding.UTF8.GetBytes(body));

    private static Func<HttpListenerContext, Task> Bytes(byte[] body) => async c =>
    {
        // Announces the size in the header, so the client can know it before reading the body.
        c.Response.ContentLength64 = body.Length;
        await c.Response.OutputStream.WriteAsync(body);
    };

    private static Func<HttpListenerContext, Task> Ok(byte[] body) => Bytes(body);

    private static Func<HttpListenerContext, Task> Chunked(byte[] body) => async c =>
    {
        // Chunked sending leaves the size out of the header, so a client can only notice a body
        // that is too large while it reads. The body goes out in pieces of 64 KiB, the last one
        // shorter.
        c.Response.SendChunked = true;
        for (var i = 0; i < body.Length; i += 64 * 1024)
        {
            await c.Response.OutputStream.WriteAsync(body.AsMemory(i, Math.Min(64 * 1024, body.Length - i)));
        }
    };

    private static Func<HttpListenerContext, Task> Status(int code, string body) => async c =>
    {
        // Set before the body, because the listener sends the status and headers with the first
        // write.
        c.Response.StatusCode = code;
        await Text(body)(c);
    };

    private static Func<HttpListenerContext, Task> Redirect(string to) => c =>
    {
        c.Response.StatusCode = 302;
        c.Response.RedirectLocation = to;
        return Task.CompletedTask;
    };

    // "/notification" -> "/hop1" -> ... -> the record after n hops.
    private static Func<HttpListenerContext, Task> RedirectChain(int hops) => c =>
    {
        var path = c.Request.Url!.AbsolutePath;
        // The number in the path is the count of hops made; "/notification" counts as 0. For hops
        // = 2 the way is "/notification", "/hop1", "/hop2", and there 2 < 2 fails and the record
        // is sent. The cases expect two redirects to be followed and four to be given up.
        var hop = path.StartsWith("/hop", StringComparison.Ordinal) ? int.Parse(path[4..], System.Globalization.CultureInfo.InvariantCulture) : 0;
        return hop < hops ? Redirect("/hop" + (hop + 1))(c) : Text("[\"r\",\"5\",\"pkg\",\"Redirected\",\"\",\"\"]")(c);
    };

    /// <summary>
    /// Eight seconds are longer than both limits used here, five and two, so the client has to give
    /// up first.
    /// </summary>
    private static async Task Hang(HttpListenerContext c) => await Task.Delay(TimeSpan.FromSeconds(8));

    private static Task Reset(HttpListenerContext c)
    {
        // Drops the connection without sending an answer.
        c.Response.Abort();
        return Task.CompletedTask;
    }

    private static byte[] Png(int width = 4, int height = 3) => NoticeSandbox.Png(width, height);

    /// <summary>A real small PNG whose header says it is 60000 x 60000 pixels.</summary>
    private static byte[] LyingHeader()
    {
        var png = Png();
        // In a PNG, bytes 16 to 19 hold the width and 20 to 23 the height, highest byte first;
        // 0x0000EA60 is 60000. Only these bytes change, so the picture data behind them is still
        // that of the small image.
        png[16] = 0;
        png[17] = 0;
        png[18] = 0xEA;
        png[19] = 0x60;
        png[20] = 0;
        png[21] = 0;
        png[22] = 0xEA;
        png[23] = 0x60;
        return png;
    }

    private Task Route(HttpListenerContext c) => current.Notice(c);
}
