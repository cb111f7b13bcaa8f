/*
 * Fetches a text or a picture over http or https and reports the failures it expects as a status
 * instead of an exception. GetTextAsync and GetBytesAsync both go through GetAsync, each with its
 * own size limit. GetAsync checks the address, sends the request, tests the status and the
 * declared length, then reads the body through ReadLimited. Text is decoded last, from the
 * complete bytes. One client, with its connection pool, serves the requests until Dispose.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace GinRummy.Engine.Platform;

/// <summary>HttpClient with a connect and a whole-request time limit (5 s and 10 s) and a body size limit per kind.</summary>
public sealed class DesktopHttpService : IHttpService, IDisposable
{
    public const int DefaultMaxTextBytes = 64 * 1024;
    public const int DefaultMaxPictureBytes = 2 * 1024 * 1024;
    public const int MaxRedirects = 3;

    private static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(5);

    private readonly HttpClient client;
    private readonly TimeSpan timeout;
    private readonly int maxTextBytes;
    private readonly int maxPictureBytes;

    public DesktopHttpService(TimeSpan? timeout = null, int maxTextBytes = DefaultMaxTextBytes, int maxPictureBytes = DefaultMaxPictureBytes)
    {
        this.timeout = timeout ?? TimeSpan.FromSeconds(10);
        this.maxTextBytes = maxTextBytes;
        this.maxPictureBytes = maxPictureBytes;
        // Connecting never gets more time than the whole request: a timeout of 3 s gives a connect
        // limit of 3 s, the default 10 s gives 5 s.
        var handler = new SocketsHttpHandler
        {
            // Redirects are followed only to http and https (the handler never follows another scheme) and a few deep.
            ConnectTimeout = this.timeout < ConnectLimit ? this.timeout : ConnectLimit,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = MaxRedirects,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };

        // The time limit is ours (a linked token), so a timeout can be told from the caller cancelling.
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("GinRummy/1.0");
    }

    public async Task<HttpGetResult<string>> GetTextAsync(string url, CancellationToken cancellationToken = default)
    {
        var result = await GetAsync(url, maxTextBytes, cancellationToken).ConfigureAwait(false);
        // A null body is the sign of failure. An empty answer has a zero-length array instead, so
        // it succeeds with an empty text.
        if (result.Body == null)
        {
            return HttpGetResult<string>.Failed(result.Status, result.Message, result.StatusCode);
        }

        return HttpGetResult<string>.Ok(Decode(result.Body.Value.Bytes, result.Body.Value.Charset), result.StatusCode);
    }

    public async Task<HttpGetResult<byte[]>> GetBytesAsync(string url, CancellationToken cancellationToken = default)
    {
        var result = await GetAsync(url, maxPictureBytes, cancellationToken).ConfigureAwait(false);
        return result.Body == null
            ? HttpGetResult<byte[]>.Failed(result.Status, result.Message, result.StatusCode)
            : HttpGetResult<byte[]>.Ok(result.Body.Value.Bytes, result.StatusCode);
    }

    /// <summary>
    /// The client owns its handler, so this closes the pooled connections too.
    /// </summary>
    public void Dispose() => client.Dispose();

    private static string Decode(byte[] bytes, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                // The header value keeps any quotes the server sent, as in charset="utf-8", and
                // the lookup would not know the name with them.
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                // Unknown charset: UTF-8 is the best guess.
            }
        }

        var text = encoding.GetString(bytes);
        // GetString keeps a leading byte order mark as a character, which would stand before the
        // first real one and upset a parser or a comparison.
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    private async Task<RawResult> GetAsync(string url, int maxBytes, CancellationToken cancellationToken)
    {
        // Parsing alone is not enough, since ftp and file addresses are absolute too.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return RawResult.Fail(HttpGetStatus.BadAddress, $"not an http or https address: \"{url}\"");
        }

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        // The clock covers the request up to the last byte of the body, because the same token
        // goes to the send, the stream and each read.
        limit.CancelAfter(timeout);
        try
        {
            // Returns once the headers are in, so a bad status or an oversized body can be turned
            // down before the body is buffered.
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                return RawResult.Fail(HttpGetStatus.ErrorStatus, $"{code} {response.ReasonPhrase}", code);
            }

            // A missing length is null and compares as false, so chunked or decompressed answers
            // pass here and ReadLimited holds them to the limit.
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                return RawResult.Fail(HttpGetStatus.TooLarge, $"body of {response.Content.Headers.ContentLength} bytes is over {maxBytes}", code);
            }

            var stream = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                var bytes = await ReadLimited(stream, maxBytes, limit.Token).ConfigureAwait(false);
                if (bytes == null)
                {
                    return RawResult.Fail(HttpGetStatus.TooLarge, $"body is over {maxBytes} bytes", code);
                }

                return new RawResult(HttpGetStatus.Success, (bytes, response.Content.Headers.ContentType?.CharSet), code, "");
            }
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            // Tested before the timeout case, because the caller's cancel also trips the linked
            // token and would otherwise be reported as a timeout.
            return RawResult.Fail(HttpGetStatus.Cancelled, "cancelled");
        }
        catch (Exception e) when (e is OperationCanceledException || (limit.IsCancellationRequested && e is HttpRequestException or IOException))
        {
            return RawResult.Fail(HttpGetStatus.Timeout, $"no full answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or SocketException or InvalidOperationException)
        {
            // Reached before an answer or in the middle of a body, so no status code is passed on
            // and it stays 0.
            return RawResult.Fail(HttpGetStatus.ConnectionFailed, e.Message);
        }
    }

    /// <summary>
    /// Gives null when the body is over the limit. The size is tested before the write, so the
    /// buffer never holds more than maxBytes: with 65536, a body of exactly 65536 bytes is returned
    /// and one byte more gives null.
    /// </summary>
    private static async Task<byte[]?> ReadLimited(Stream stream, int maxBytes, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Carries the undecoded outcome to both public methods. Body is set only together with
    /// Success; Fail leaves it null.
    /// </summary>
    private readonly record struct RawResult(HttpGetStatus Status, (byte[] Bytes, string? Charset)? Body, int StatusCode, string Message)
    {
        public static RawResult Fail(HttpGetStatus status, string message, int statusCode = 0) => new(status, null, statusCode, message);
    }
}
