namespace GinRummy.Engine.Store;

/// <summary>What the player should be told about the settings file as it was opened.</summary>
public enum StoreNotice
{
    None,

    /// <summary>The file was damaged, moved aside, and the game starts fresh.</summary>
    MovedAside,

    /// <summary>A -wal or -shm was left with no database beside it and was moved aside.</summary>
    OrphansMovedAside,

    /// <summary>The file is shown as it is but cannot be written: changes are not kept.</summary>
    ReadOnly,

    /// <summary>No file could be opened at all: the session lives in memory.</summary>
    NotOpened,

    /// <summary>The file is damaged and was left where it is (the prefs tool never moves files).</summary>
    Damaged,
}
