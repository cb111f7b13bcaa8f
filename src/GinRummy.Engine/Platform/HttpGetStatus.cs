namespace GinRummy.Engine.Platform;

public enum HttpGetStatus
{
    /// <summary>A 2xx answer whose body was read in full.</summary>
    Success,

    /// <summary>The server answered with a status outside 2xx (see the status code).</summary>
    ErrorStatus,

    /// <summary>No answer: the name did not resolve, the connection was refused or broke.</summary>
    ConnectionFailed,

    /// <summary>No full answer within the time limit.</summary>
    Timeout,

    /// <summary>The body is larger than the limit for its kind.</summary>
    TooLarge,

    /// <summary>Not an http or https address; nothing was sent.</summary>
    BadAddress,

    /// <summary>The caller cancelled the request.</summary>
    Cancelled,
}
