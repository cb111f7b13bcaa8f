namespace GinRummy.Engine.Platform;

/// <summary>
/// GET requests for texts and pictures. Never throws: every failure is a result. Await the tasks from the game's thread;
/// the continuation comes back there and may touch game state.
/// </summary>
public interface IHttpService
{
    Task<HttpGetResult<string>> GetTextAsync(string url, CancellationToken cancellationToken = default);

    Task<HttpGetResult<byte[]>> GetBytesAsync(string url, CancellationToken cancellationToken = default);
}
