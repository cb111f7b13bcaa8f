/*
 * Checks that AssetManifest.FindDamage compares a folder with its list of files and gives null
 * when they agree, or a message that names the file at fault. Shipped builds a small folder with
 * two files and a matching list; the damage tests spoil one thing in it and read the message. The
 * last test turns the same check on the real output folder of the build, so it needs the Screens
 * folder beside the test binaries.
 */
using GinRummy.Engine.Resources;
using GinRummy.Tests.Engine.Store;

namespace GinRummy.Tests.Game.Assets;

public class AssetManifestTests
{
    private static readonly byte[] Font = [0, 1, 0, 0, 0, 12, 0x80, 0, 3, 0x70, 0x47, 0x44, 0x45, 0x46, 1, 2];

    public static TheoryData<string, string> Damages => new()
    {
        { "cut short", "8 bytes instead of 16" },
        { "scribbled", "not what was shipped" },
        { "missing", "missing" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_named_with_what_is_wrong(string damage, string said)
    {
        using var dir = Shipped();
        var font = dir.File("Fonts/Face.ttf");
        switch (damage)
        {
            case "cut short":
                File.WriteAllBytes(font, Font[..8]);
                break;
            case "scribbled":
                // The XOR alters each byte but keeps the length at 16, so a check of sizes alone
                // would let this through; only a comparison of content can report it.
                File.WriteAllBytes(font, Font.Select(b => (byte)(b ^ 0x5A)).ToArray());
                break;
            default:
                File.Delete(font);
                break;
        }

        var found = AssetManifest.FindDamage(dir.Path, dir.File(AssetManifest.FileName));
        Assert.NotNull(found);
        // The message must open with the full path of the damaged file, so the untouched click.wav
        // cannot be the one reported.
        Assert.StartsWith(font, found, StringComparison.Ordinal);
        Assert.Contains(said, found, StringComparison.Ordinal);
    }

    [Fact]
    public void Files_as_shipped_pass_and_a_missing_list_is_itself_damage()
    {
        using var dir = Shipped();
        Assert.Null(AssetManifest.FindDamage(dir.Path, dir.File(AssetManifest.FileName)));

        File.Delete(dir.File(AssetManifest.FileName));
        Assert.Contains(AssetManifest.FileName, AssetManifest.FindDamage(dir.Path, dir.File(AssetManifest.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_built_game_carries_a_list_that_matches_its_files()
    {
        var screens = Path.Combine(AppContext.BaseDirectory, "Screens");
        var lines = File.ReadAllLines(Path.Combine(screens, AssetManifest.FileName));
        // The list lies beside Assets, not inside it, so it is not in the count: one line for each
        // file, subfolders included.
        Assert.Equal(Directory.GetFiles(Path.Combine(screens, "Assets"), "*", SearchOption.AllDirectories).Length, lines.Length);
        Assert.Null(AssetManifest.FindDamage(Path.Combine(screens, "Assets"), Path.Combine(screens, AssetManifest.FileName)));
    }

    private static TempFolder Shipped()
    {
        var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("Fonts"));
        byte[] sound = [82, 73, 70, 70, 36, 0, 0, 0];
        File.WriteAllBytes(dir.File("Fonts/Face.ttf"), Font);
        File.WriteAllBytes(dir.File("click.wav"), sound);
        File.WriteAllLines(dir.File(AssetManifest.FileName), [AssetManifest.Line("Fonts/Face.ttf", Font), AssetManifest.Line("click.wav", sound)]);
        return dir;
    }
}
