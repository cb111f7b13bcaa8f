using GinRummy.Engine.MonoGame;
using GinRummy.Engine.Store;

namespace GinRummy;

/// <summary>
/// What the start-up beside the window made: the window's loop and first screen, or only the code the game ends
/// with; and the data folder's lock and the store, held until the game ends.
/// </summary>
internal sealed class PreparedStart(int code) : IDisposable
{
    /// <summary>The exit code: the start's own when <see cref="Start"/> is null, else the one after the window.</summary>
    public int Code { get; set; } = code;

    public WindowStart? Start { get; set; }

    public DataFolderLock? Lock { get; init; }

    public ISettingsStore? Store { get; set; }

    public void Dispose()
    {
        // Writes what a full disk kept in memory, if there is room now.
        (Store as IDisposable)?.Dispose();
        Lock?.Dispose();
    }
}
