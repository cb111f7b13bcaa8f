/*
 * Walks up from the test assembly's folder to the nearest one holding GinRummy.slnx, once per
 * process; if none does, callers see a TypeInitializationException around the error.
 */
namespace GinRummy.Tests;

/// <summary>Where the repository's sources are, found from the test assembly's folder.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GinRummy.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("GinRummy.slnx not found above " + AppContext.BaseDirectory);
    }
}
