/*
 * Stands in for the network in the sandbox: both calls note the address first, then run the test's
 * function on the caller's thread and wrap its result in a task that is already complete.
 */
using GinRummy.Engine.Platform;

namespace GinRummy.Tests.StudioLib.Notices;

/// <summary>Answers every request at once from the test's functions, and keeps the addresses asked for.</summary>
internal sealed class ScriptedHttp : IHttpService
{
    public List<string> Requested { get; } = [];

    /// <summary>
    /// Until a test sets this, a text request fails as if offline.
    /// </summary>
    public Func<string, HttpGetResult<string>> Text { get; set; } = _ => HttpGetResult<string>.Failed(HttpGetStatus.ConnectionFailed, "offline");

    public Func<string, HttpGetResult<byte[]>> Bytes { get; set; } = _ => HttpGetResult<byte[]>.Failed(HttpGetStatus.ConnectionFailed, "offline");

    public Task<HttpGetResult<string>> GetTextAsync(string url, CancellationToken cancellationToken = default)
    {
        Requested.Add(url);
        return Task.FromResult(Text(url));
    }

    public Task<HttpGetResult<byte[]>> GetBytesAsync(string url, CancellationToken cancellationToken = default)
    {
        Requested.Add(url);
        return Task.FromResult(Bytes(url));
    }
}
