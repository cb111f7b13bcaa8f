namespace GinRummy.Engine.Platform;

/// <summary>Answers from a table set by the test and keeps the requested addresses; unknown addresses fail to connect.</summary>
public sealed class RecordingHttpService : IHttpService
{
    public List<string> Requested { get; } = [];

    public Dictionary<string, HttpGetResult<string>> Texts { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, HttpGetResult<byte[]>> Pictures { get; } = new(StringComparer.Ordinal);

    public Task<HttpGetResult<string>> GetTextAsync(string url, CancellationToken cancellationToken = default)
    {
        Requested.Add(url);
        return Task.FromResult(Texts.TryGetValue(url, out var r) ? r : HttpGetResult<string>.Failed(HttpGetStatus.ConnectionFailed, "no answer recorded"));
    }

    public Task<HttpGetResult<byte[]>> GetBytesAsync(string url, CancellationToken cancellationToken = default)
    {
        Requested.Add(url);
        return Task.FromResult(Pictures.TryGetValue(url, out var r) ? r : HttpGetResult<byte[]>.Failed(HttpGetStatus.ConnectionFailed, "no answer recorded"));
    }
}
