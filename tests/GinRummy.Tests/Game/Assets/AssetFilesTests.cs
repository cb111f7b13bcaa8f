/*
 * Checks the asset files on disk against the lists held here, without loading them through the
 * game. Pictures and AllFiles expand those lists into relative paths. The format tests join the
 * paths to the source folder and read the raw headers, while the copy test compares the same paths
 * in the source folder and the build output. The picture and sound tests gather their problems in
 * a list and assert once at the end, so a single run names the faulty files together.
 */
using System.Buffers.Binary;
using System.Text;

namespace GinRummy.Tests.Game.Assets;

/// <summary>The shipped pictures, sounds and fonts are all there, well formed, and copied beside the game.</summary>
public class AssetFilesTests
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly string[] Sounds = ["flip.wav", "shuffle.wav", "coin.wav", "click.wav"];

    private static readonly string[] Fonts =
        ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "Loma.ttf", "Loma-Bold.ttf", "NotoSansSymbols2-Regular.ttf"];

    /// <summary>
    /// Exact sizes in pixels. A picture redrawn at another size fails until its entry here is
    /// changed too.
    /// </summary>
    private static readonly (string Name, int Width, int Height)[] UiPictures =
    [
        ("table_felt.png", 1920, 1080), ("menu_background.png", 1920, 1080),
        ("mode_gin_rummy.png", 256, 256), ("mode_straight_gin.png", 256, 256),
        ("coin.png", 96, 96), ("coin_packet.png", 192, 192), ("crown.png", 128, 96),
        ("ic_launcher.png", 256, 256), ("panel.png", 96, 96), ("button.png", 96, 96),
        ("card_highlight.png", 360, 504), ("drop_zone.png", 360, 504), ("turn_marker.png", 64, 64),
        ("shadow.png", 380, 524),
    ];

    /// <summary>
    /// Each code stands for a file "flag_&lt;code&gt;.png" of 96 x 64 pixels, so a new code needs
    /// its picture as well.
    /// </summary>
    private static readonly string[] FlagCodes = ["es", "en", "fr", "it", "de", "pt", "ru", "hu", "ca", "ro", "pl", "nl", "th", "no"];

    private static string SourceAssets => Path.Combine(RepoPaths.Root, "src", "GinRummy.Game", "Assets");

    /// <summary>
    /// Yields 4 x 13 = 52 card faces, 2 backs, the 14 interface pictures and the 14 flags: 82 paths
    /// relative to the assets folder, each with its expected size.
    /// </summary>
    private static IEnumerable<(string Path, int Width, int Height)> Pictures()
    {
        for (var suit = 1; suit <= 4; suit++)
        {
            for (var rank = 1; rank <= 13; rank++)
            {
                yield return (Path.Combine("Cards", $"face_{suit}_{rank}.png"), 360, 504);
            }
        }

        yield return (Path.Combine("Cards", "back_1.png"), 360, 504);
        yield return (Path.Combine("Cards", "back_2.png"), 360, 504);
        foreach (var (name, width, height) in UiPictures)
        {
            yield return (Path.Combine("Ui", name), width, height);
        }

        foreach (var code in FlagCodes)
        {
            yield return (Path.Combine("Ui", "Flags", $"flag_{code}.png"), 96, 64);
        }
    }

    private static IEnumerable<string> AllFiles() =>
        Pictures().Select(p => p.Path)
            .Concat(Sounds.Select(s => Path.Combine("Sounds", s)))
            .Concat(Fonts.Select(f => Path.Combine("Fonts", f)));

    [Fact]
    public void EveryPictureIsAPngOfItsStatedSize()
    {
        var problems = new List<string>();
        foreach (var (path, width, height) in Pictures())
        {
            var full = Path.Combine(SourceAssets, path);
            if (!File.Exists(full))
            {
                problems.Add($"{path}: missing");
                continue;
            }

            // 24 bytes reach just past the height: 8 of signature, 4 of chunk length, 4 of chunk
            // type, then 4 each for width and height.
            var head = ReadHead(full, 24);
            // The length is tested first, because the slices after it would throw on a shorter
            // file. A PNG must open with its IHDR chunk, so the size can be read at fixed offsets.
            if (head.Length < 24 || !head.AsSpan(0, 8).SequenceEqual(PngSignature)
                || Encoding.ASCII.GetString(head, 12, 4) != "IHDR")
            {
                problems.Add($"{path}: not a PNG");
                continue;
            }

            // PNG stores its integers with the high byte first, unlike the WAVE fields further
            // down.
            var w = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16, 4));
            var h = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20, 4));
            if (w != width || h != height)
            {
                problems.Add($"{path}: {w}x{h}, expected {width}x{height}");
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void EverySoundIsShortMono16BitPcmWave()
    {
        var problems = new List<string>();
        foreach (var name in Sounds)
        {
            var full = Path.Combine(SourceAssets, "Sounds", name);
            if (!File.Exists(full))
            {
                problems.Add($"{name}: missing");
                continue;
            }

            var problem = WaveProblem(File.ReadAllBytes(full));
            if (problem != null)
            {
                problems.Add($"{name}: {problem}");
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void EveryFontHasItsLicenceBesideIt()
    {
        var folder = Path.Combine(SourceAssets, "Fonts");
        var shipped = Directory.GetFiles(folder, "*.ttf").Select(f => Path.GetFileName(f)).ToList();
        // Compares one way: a listed font that is missing fails here, while an extra font in the
        // folder passes this line but still needs a licence below.
        Assert.Empty(Fonts.Except(shipped));

        // A licence named LICENSE-<prefix>.txt covers every font whose file name starts with that prefix.
        var licences = Directory.GetFiles(folder, "LICENSE-*.txt")
            .Where(f => new FileInfo(f).Length > 0)
            .Select(f => Path.GetFileNameWithoutExtension(f)["LICENSE-".Length..])
            .ToList();
        // A file "LICENSE-DejaVu.txt", for example, would cover both DejaVuSans.ttf and
        // DejaVuSans-Bold.ttf. Empty licence files were filtered out above and cover nothing. The
        // comparison is case-sensitive.
        var unlicensed = shipped.Where(f => !licences.Any(l => f.StartsWith(l, StringComparison.Ordinal)));
        Assert.Empty(unlicensed);
    }

    [Fact]
    public void TheBuildCopiesEveryAssetBesideTheGame()
    {
        var output = Path.Combine(AppContext.BaseDirectory, "Screens", "Assets");
        // Existence is tested before the length, since FileInfo.Length throws for a missing file.
        // A copy counts as present when its length equals that of the source; the contents are not
        // compared.
        var missing = AllFiles()
            .Where(f => !File.Exists(Path.Combine(output, f))
                        || new FileInfo(Path.Combine(output, f)).Length
                        != new FileInfo(Path.Combine(SourceAssets, f)).Length)
            .ToList();
        Assert.Empty(missing);
    }

    /// <summary>Null when the bytes are a RIFF/WAVE file of 16-bit PCM mono at 44.1 kHz with some samples.</summary>
    private static string? WaveProblem(byte[] bytes)
    {
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF"
            || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
        {
            return "no RIFF/WAVE header";
        }

        bool format = false;
        int dataBytes = 0;
        // Chunks start after the 12 bytes of "RIFF", the size and "WAVE". The loop goes on while a
        // whole 8-byte chunk header is left, and skips chunks of unknown type, so extra ones may
        // stand before or between the two it needs.
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4, 4));
            // Cut to the bytes really present, so a chunk that claims more than the file holds
            // neither throws nor counts samples that are not there.
            var body = bytes.AsSpan(at + 8, Math.Min(size, bytes.Length - at - 8));
            if (id == "fmt " && body.Length >= 16)
            {
                // In a format chunk, offset 0 holds the encoding (1 is PCM), 2 the number of
                // channels, 4 the sample rate and 14 the bits per sample. The last of these ends
                // at byte 16, hence the length test above.
                format = BinaryPrimitives.ReadInt16LittleEndian(body) == 1
                         && BinaryPrimitives.ReadInt16LittleEndian(body[2..]) == 1
                         && BinaryPrimitives.ReadInt32LittleEndian(body[4..]) == 44100
                         && BinaryPrimitives.ReadInt16LittleEndian(body[14..]) == 16;
                if (!format)
                {
                    return "not 16-bit PCM mono 44.1 kHz";
                }
            }
            else if (id == "data")
            {
                dataBytes = body.Length;
            }

            // RIFF pads chunks to an even length without counting the padding in the size. A chunk
            // of 5 bytes moves on by 8 + 5 + 1 = 14; without the last term the next header would
            // be read one byte early.
            at += 8 + size + (size & 1);
        }

        if (!format)
        {
            return "no format chunk";
        }

        // Table sounds are cues: none should run past two seconds.
        return dataBytes is > 0 and <= 2 * 44100 * 2 ? null : $"{dataBytes} bytes of samples";
    }

    /// <summary>
    /// Returns fewer than count bytes when the file is shorter. The read is told not to throw at
    /// the end, so a 10-byte file gives a 10-byte array, which the caller reports as not a PNG.
    /// </summary>
    private static byte[] ReadHead(string path, int count)
    {
        using var stream = File.OpenRead(path);
        var buffer = new byte[count];
        var read = stream.ReadAtLeast(buffer, count, throwOnEndOfStream: false);
        return buffer[..read];
    }
}
