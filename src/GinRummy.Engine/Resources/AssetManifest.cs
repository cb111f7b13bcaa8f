using System.Globalization;
using System.Security.Cryptography;

namespace GinRummy.Engine.Resources;

/// <summary>
/// The list of shipped files with their sizes and SHA-256 hashes, written at build time beside the assets, and the
/// check made at every start: a file cut short, overwritten or missing is found before a reader trips over it.
/// </summary>
public static class AssetManifest
{
    public const string FileName = "assets.manifest";

    /// <summary>
    /// The first damaged file of <paramref name="assetsFolder"/> (missing, of another size or with other bytes than
    /// when the game was built) with why, or null when all are as shipped. A missing list is damage too.
    /// </summary>
    public static string? FindDamage(string assetsFolder, string manifestPath)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(manifestPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{manifestPath}: the list of shipped files cannot be read ({e.Message})";
        }

        foreach (var line in lines)
        {
            var fields = line.Split('\t');
            if (fields.Length != 3 || !long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var size))
            {
                return $"{manifestPath}: the list of shipped files is damaged";
            }

            var path = Path.Combine(assetsFolder, fields[0]);
            var damage = Check(path, size, fields[2]);
            if (damage != null)
            {
                return $"{path}: {damage}";
            }
        }

        return null;
    }

    /// <summary>One line of the list: the path under the assets folder with "/", the size in bytes, the lower-case hex hash.</summary>
    public static string Line(string relativePath, byte[] content)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        ArgumentNullException.ThrowIfNull(content);
        return $"{relativePath.Replace('\\', '/')}\t{content.Length.ToString(CultureInfo.InvariantCulture)}\t{Convert.ToHexStringLower(SHA256.HashData(content))}";
    }

    private static string? Check(string path, long size, string hash)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return "missing";
            }

            if (info.Length != size)
            {
                return $"{info.Length.ToString(CultureInfo.InvariantCulture)} bytes instead of {size.ToString(CultureInfo.InvariantCulture)}";
            }

            using var stream = info.OpenRead();
            return string.Equals(Convert.ToHexStringLower(SHA256.HashData(stream)), hash, StringComparison.Ordinal) ? null : "its content is not what was shipped";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be read (" + e.Message + ")";
        }
    }
}
