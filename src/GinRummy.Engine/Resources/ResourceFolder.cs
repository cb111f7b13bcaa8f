using System.Collections.Immutable;
namespace GinRummy.Engine.Resources;

/// <summary>Text resources shipped with the game, loaded by name from one folder.</summary>
public sealed class ResourceFolder(string root)
{
    private static readonly ImmutableArray<string> Extensions = [".tsv", ".txt", ""];

    /// <summary>The folder the game ships its resources in, beside the executable.</summary>
    public static ResourceFolder Shipped { get; } = new(Path.Combine(AppContext.BaseDirectory, "StudioLib", "Resources"));

    public string Root { get; } = root ?? throw new ArgumentNullException(nameof(root));

    /// <summary>The text of the named resource, or null when it is missing or unreadable.</summary>
    public string? LoadText(string name)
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
