namespace GinRummy.Engine.Platform;

/// <summary>Where an address handed to the desktop stands.</summary>
public enum UrlOpenState
{
    /// <summary>The desktop's handler still runs; it has not said whether a program took the address.</summary>
    Pending,

    /// <summary>Handed over: the handler ended well, or is still at it after a while.</summary>
    Opened,

    /// <summary>Refused, not started, or the handler found no program for it (no mail program, no browser).</summary>
    Failed,
}
