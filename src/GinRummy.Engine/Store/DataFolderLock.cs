namespace GinRummy.Engine.Store;

/// <summary>
/// Keeps one running game per data folder: an exclusive lock on a small file beside the settings, held while the
/// game runs and dropped by the system however the process ends (a kill -9 included).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ginrummy.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream, bool heldElsewhere)
    {
        this.stream = stream;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>Another running game holds the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>
    /// Takes the folder's lock. A folder where the lock file cannot even be made (read-only) is not locked: nothing
    /// is written there, so two copies cannot harm it.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        foreach (var access in new[] { FileAccess.ReadWrite, FileAccess.Read })
        {
            try
            {
                if (access == FileAccess.ReadWrite)
                {
                    Directory.CreateDirectory(folder);
                }

                // On Linux and macOS .NET backs FileShare.None with flock, so this is exclusive between processes.
                var mode = access == FileAccess.ReadWrite ? FileMode.OpenOrCreate : FileMode.Open;
                return new DataFolderLock(new FileStream(path, mode, access, FileShare.None), heldElsewhere: false);
            }
            catch (UnauthorizedAccessException)
            {
            }
            catch (FileNotFoundException)
            {
            }
            catch (DirectoryNotFoundException)
            {
            }
            catch (IOException)
            {
                return new DataFolderLock(null, heldElsewhere: true);
            }
        }

        return new DataFolderLock(null, heldElsewhere: false);
    }

    public void Dispose() => stream?.Dispose();
}
