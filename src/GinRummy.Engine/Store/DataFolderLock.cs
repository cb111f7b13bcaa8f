namespace GinRummy.Engine.Store;

/// <summary>
/// Keeps one running game per data folder: an exclusive lock on a small file beside the settings, held while the
/// game runs and dropped by the system however the process ends (a kill -9 included).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ginrummy.lock";

    // What the system says when another process holds the lock (EWOULDBLOCK on Linux and on macOS, and the
    // sharing and lock violations on Windows); every other error is a folder the game cannot lock.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream, bool heldElsewhere, string? problem)
    {
        this.stream = stream;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>Another running game holds the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>
    /// Why the folder could not be locked, for the player, when that is not simply a folder the game may not write;
    /// the caller then treats the folder as read-only, so an unlocked folder is never written.
    /// </summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the folder's lock. A folder where the lock file cannot even be made (no permission) is not locked:
    /// nothing is written there, so two copies cannot harm it. The lock file is never followed through a link.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(folder), FileName);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            return new DataFolderLock(null, false, Told(Path.Combine(folder, FileName), e.Message));
        }

        Exception? first = null;
        foreach (var access in new[] { FileAccess.ReadWrite, FileAccess.Read })
        {
            try
            {
                if (Refusal(path) is { } refusal)
                {
                    return new DataFolderLock(null, false, Told(path, refusal));
                }

                if (access == FileAccess.ReadWrite)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    return new DataFolderLock(OpenOrCreate(path), false, null);
                }

                // On Linux and macOS .NET backs FileShare.None with flock, so this is exclusive between processes.
                return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None), false, null);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                return new DataFolderLock(null, true, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                first ??= e;
            }
        }

        // No permission is a read-only folder, which the store tells the player about itself.
        return new DataFolderLock(null, false, first is UnauthorizedAccessException ? null : Told(path, first?.Message ?? "unknown error"));
    }

    /// <summary>Whether the error is the lock being held by another process, as opposed to any other failure.</summary>
    public static bool IsHeldElsewhere(IOException e)
    {
        ArgumentNullException.ThrowIfNull(e);

        // The subclasses (file not found, path too long, ...) are never a held lock.
        if (e.GetType() != typeof(IOException))
        {
            return false;
        }

        return OperatingSystem.IsWindows()
            ? e.HResult is WindowsSharingViolation or WindowsLockViolation
            : e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : MacWouldBlock);
    }

    public void Dispose() => stream?.Dispose();

    /// <summary>Why the lock file's place cannot hold it: a link (which would lead outside the folder) or a folder.</summary>
    private static string? Refusal(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            return "it is a link, and the game does not follow it";
        }

        return Directory.Exists(path) ? "it is a folder, not a file" : null;
    }

    // A new file is made with CreateNew (O_CREAT | O_EXCL), which never goes through a link planted meanwhile.
    private static FileStream OpenOrCreate(string path)
    {
        if (!File.Exists(path))
        {
            try
            {
                return new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (!IsHeldElsewhere(e) && (File.Exists(path) || new FileInfo(path).LinkTarget != null))
            {
                // Made by someone else between the look and the creation: checked again as an existing file.
                if (Refusal(path) is { } refusal)
                {
                    throw new IOException(refusal, e);
                }
            }
        }

        return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    private static string Told(string path, string reason) =>
        $"The game cannot lock {path} ({reason.TrimEnd('.')}), so it cannot tell whether another copy uses this folder. It shows the settings as they are and keeps no changes.";
}
