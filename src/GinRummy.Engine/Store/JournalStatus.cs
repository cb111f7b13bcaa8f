namespace GinRummy.Engine.Store;

/// <summary>Where a journal entry stands: still being written, finished, or set aside as unreadable.</summary>
public enum JournalStatus
{
    Open = 0,
    Closed = 1,
    SetAside = 2,
}
