/*
 * Checks DesktopHttpService against a LocalHttpServer whose handler each test supplies, so no
 * outside network is needed. The failures tried here come back as an HttpGetStatus in the result
 * instead of an exception, so the tests await the call and compare status, code and body. The
 * address test needs no server, and the last test covers RecordingHttpService, which answers from
 * a table.
 */
using System.Text;
using GinRummy.Engine.Platform;

namespace GinRummy.Tests.Engine.Platform;

public class HttpServiceTests
{
    /// <summary>
    /// For requests that are not meant to get an answer, to keep the wait brief.
    /// </summary>
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromMilliseconds(500);

    // Requests that must succeed get a roomy timeout: a busy build machine can stall a local answer for seconds.
    private static readonly TimeSpan RoomyTimeout = TimeSpan.FromSeconds(20);

    [Fact]
    public async Task Texts_and_pictures_come_back_whole()
    {
        // The values 0 to 255 over and over, in a body long enough that a lost or shifted piece
        // would show in the comparison.
        var picture = Enumerable.Range(0, 300_000).Select(i => (byte)i).ToArray();
        using var server = new LocalHttpServer(async c =>
        {
            // The ñ takes two bytes in UTF-8, so a body decoded with the wrong encoding would not
            // match.
            var body = c.Request.Url!.AbsolutePath == "/pic" ? picture : Encoding.UTF8.GetBytes("\"1\",\"5\",\"cat.x\",\"Hola ñ\",\"\",\"\"");
            c.Response.ContentType = "text/plain; charset=utf-8";
            await c.Response.OutputStream.WriteAsync(body);
        });
        using var http = new DesktopHttpService(RoomyTimeout);

        var text = await http.GetTextAsync(server.Url + "notify?package=cat.x&lang=es");
        Assert.Equal(HttpGetStatus.Success, text.Status);
        Assert.Equal(200, text.StatusCode);
        Assert.Equal("\"1\",\"5\",\"cat.x\",\"Hola ñ\",\"\",\"\"", text.Body);

        var bytes = await http.GetBytesAsync(server.Url + "pic");
        Assert.True(bytes.IsSuccess);
        Assert.Equal(picture, bytes.Body);
    }

    [Fact]
    public async Task An_error_status_is_told_from_a_refused_connection()
    {
        using var server = new LocalHttpServer(c =>
        {
            c.Response.StatusCode = 404;
            return Task.CompletedTask;
        });
        using var http = new DesktopHttpService(RoomyTimeout);

        var missing = await http.GetTextAsync(server.Url + "nothing");
        Assert.Equal(HttpGetStatus.ErrorStatus, missing.Status);
        Assert.Equal(404, missing.StatusCode);
        Assert.Null(missing.Body);

        // With nothing listening on the port there is no response to take a code from, so
        // StatusCode stays 0 and the message has to tell what happened.
        var refused = await http.GetBytesAsync($"http://127.0.0.1:{LocalHttpServer.FreePort()}/pic");
        Assert.Equal(HttpGetStatus.ConnectionFailed, refused.Status);
        Assert.Equal(0, refused.StatusCode);
        Assert.NotEmpty(refused.Message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_body_over_the_limit_is_refused_whether_announced_or_not(bool announced)
    {
        using var server = new LocalHttpServer(async c =>
        {
            // One byte over the limit for texts, the smallest body that must be refused.
            var body = new byte[DesktopHttpService.DefaultMaxTextBytes + 1];
            if (announced)
            {
                c.Response.ContentLength64 = body.Length;
            }
            else
            {
                // A chunked answer carries no length in its headers, so the excess shows only as
                // the body is read.
                c.Response.SendChunked = true;
            }

            await c.Response.OutputStream.WriteAsync(body);
        });
        using var http = new DesktopHttpService(RoomyTimeout);

        var result = await http.GetTextAsync(server.Url);
        Assert.Equal(HttpGetStatus.TooLarge, result.Status);
        Assert.Null(result.Body);

        // The same size is a fine picture.
        Assert.True((await http.GetBytesAsync(server.Url)).IsSuccess);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_and_a_cancel_is_a_cancel()
    {
        var release = new TaskCompletionSource();
        // The handler holds each request open until the test releases it, so neither call below
        // can end by being answered.
        using var server = new LocalHttpServer(async _ => await release.Task);
        using var http = new DesktopHttpService(ShortTimeout);
        try
        {
            var slow = await http.GetTextAsync(server.Url);
            Assert.Equal(HttpGetStatus.Timeout, slow.Status);

            using var cancel = new CancellationTokenSource();
            // Not awaited yet, so that the cancel reaches a pending request; it must be reported
            // as Cancelled although the same request left alone would end as Timeout.
            var pending = http.GetTextAsync(server.Url, cancel.Token);
            await cancel.CancelAsync();
            Assert.Equal(HttpGetStatus.Cancelled, (await pending).Status);
        }
        finally
        {
            // Runs even if a check fails, and before the server is disposed at the end of the
            // method, so the waiting handlers can finish.
            release.SetResult();
        }
    }

    /// <summary>
    /// A local file, a text that is no address at all, and a well-formed address with a scheme
    /// other than the web's.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/")]
    public async Task Only_web_addresses_are_fetched(string url)
    {
        using var http = new DesktopHttpService(ShortTimeout);
        Assert.Equal(HttpGetStatus.BadAddress, (await http.GetTextAsync(url)).Status);
    }

    [Fact]
    public async Task The_recording_service_answers_from_its_table()
    {
        var http = new RecordingHttpService();
        http.Texts["https://example.org/a"] = HttpGetResult<string>.Ok("hello");
        Assert.Equal("hello", (await http.GetTextAsync("https://example.org/a")).Body);
        Assert.Equal(HttpGetStatus.ConnectionFailed, (await http.GetBytesAsync("https://example.org/b")).Status);
        // Requests are listed in the order they were made, from both methods, including the one
        // the table had no answer for.
        Assert.Equal(["https://example.org/a", "https://example.org/b"], http.Requested);
    }
}
