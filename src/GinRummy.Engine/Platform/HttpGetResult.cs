namespace GinRummy.Engine.Platform;

/// <summary>The outcome of one GET: the body on success, else what went wrong. <see cref="StatusCode"/> is 0 without an answer.</summary>
public sealed record HttpGetResult<T>(HttpGetStatus Status, T? Body, int StatusCode, string Message)
    where T : class
{
    public bool IsSuccess => Status == HttpGetStatus.Success;

    public static HttpGetResult<T> Ok(T body, int statusCode = 200) => new(HttpGetStatus.Success, body, statusCode, "");

    public static HttpGetResult<T> Failed(HttpGetStatus status, string message, int statusCode = 0) => new(status, null, statusCode, message);
}
