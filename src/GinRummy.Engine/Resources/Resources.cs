namespace GinRummy.Engine.Resources;

/// <summary>Text resources shipped with the game, loaded by name from the resource folder.</summary>
public static class Resources
{
    private static readonly string[] Extensions = [".tsv", ".txt", ""];

    /// <summary>Folder that holds the shipped resources; tests point it at a folder of their own.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "StudioLib", "Resources");

    /// <summary>The text of the named resource, or null when it is missing or unreadable.</summary>
    public static string? LoadText(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            return null;
        }

        foreach (var ext in Extensions)
        {
            var file = Path.Combine(Root, name + ext);
            if (File.Exists(file))
            {
                try
                {
                    return File.ReadAllText(file);
                }
                catch (IOException)
                {
                    return null;
                }
                catch (UnauthorizedAccessException)
                {
                    return null;
                }
            }
        }

        return null;
    }
}
