namespace GinRummy.Engine.Store;

/// <summary>Where the game keeps its files: the user's data folder, or the folder given on the command line.</summary>
public static class DataFolder
{
    public const string AppFolderName = "ginrummy";

    /// <summary>The folder to use: <paramref name="overrideDir"/> when given, else the platform's per-user data folder.</summary>
    public static string Resolve(string? overrideDir = null) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, bool isLinux)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        if (isLinux)
        {
            // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, AppFolderName);
            }

            var home = environment("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            return Path.Combine(home, ".local", "share", AppFolderName);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
    }
}
