/*
 * Checks how tab-separated message lines are parsed, refused and chosen for a player. Some tests
 * call MessageFile.Parse directly on lines and a folder; the others go through ContentFolder,
 * which reads the file from disk and answers by language and platform. Apart from the sample
 * content, each test writes its own temporary folder, so the cases share no files.
 */
using GinRummy.Engine.Pictures;
using GinRummy.NoticeService;
using GinRummy.Tests.Engine.Store;

namespace GinRummy.Tests.NoticeService;

public sealed class MessageFileTests
{
    private static readonly string Sample = Path.Combine(RepoPaths.Root, "src", "GinRummy.NoticeService", "SampleContent");

    [Fact]
    public void The_sample_content_has_one_message_of_each_type_with_pictures_the_game_takes()
    {
        var (messages, errors) = MessageFile.Parse(File.ReadAllLines(Path.Combine(Sample, MessageFile.FileName)), Sample);
        Assert.Empty(errors);
        // Sorting first makes the file's order irrelevant, while a missing or repeated type still
        // fails.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], messages.Select(m => m.Type).Order());
        foreach (var m in messages.Where(m => m.Picture.Length > 0))
        {
            var png = File.ReadAllBytes(Path.Combine(Sample, MessageFile.PicturesFolder, m.Picture));
            Assert.NotNull(PngFile.Decode(png, 2048, out _));
        }
    }

    [Fact]
    public void A_message_is_chosen_for_the_language_and_platform_falling_back_to_english()
    {
        using var folder = new TempFolder();
        // The fields are id, type, package, languages, platform and text; the seventh, the
        // picture, may be left off as here. Languages are separated by spaces and * matches any.
        File.WriteAllLines(Path.Combine(folder.Path, MessageFile.FileName),
        [
            "a\t5\tpkg\ten\t*\tHello",
            "b\t5\tpkg\tes ca\t*\tHola",
            "c\t1\tpkg\t*\tWindows\tUpdate",
        ]);
        var content = ContentFolder.Open(folder.Path, _ => { })!;
        // On Linux row c is out, so "ca" finds b through its "es ca" list, and "hu", which no row
        // lists, falls back to the English a. On Windows c accepts any language and wins over that
        // fallback.
        Assert.Equal("b", content.Choose("ca", "Linux")!.Id);
        Assert.Equal("a", content.Choose("hu", "Linux")!.Id);
        Assert.Equal("c", content.Choose("hu", "Windows")!.Id);
        Assert.Equal("[\"a\",\"5\",\"pkg\",\"Hello\",\"\",\"\"]", content.Choose(null, null)!.Wire());
        // The content folder does hold messages.tsv, yet a name that climbs out with .. gets null.
        Assert.Null(content.Picture("../messages.tsv"));
        Assert.Null(content.MoreGames("img/../../messages.tsv"));
    }

    /// <summary>
    /// Each row pairs one bad line with a fragment of its error. Types 0 and 8 sit just outside the
    /// range on either side, and a trailing tab supplies an empty picture field, so those lines
    /// fail for their own reason and not for the field count.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "m\t0\tpkg\t*\t*\tHi\t", "the type \"0\" is not one of 1 to 7" },
        { "m\t8\tpkg\t*\t*\tHi\t", "the type \"8\" is not one of 1 to 7" },
        { "m\tfive\tpkg\t*\t*\tHi\t", "the type \"five\" is not one of 1 to 7" },
        { "m\t5\tpkg\t*\t*\tone; two\t", "the text holds \";\"" },
        { "m\t5\tp;kg\t*\t*\tHi\t", "the package holds \";\"" },
        { "m\t5\tpkg\t*\t*\tsay \",\" twice\t", "the text holds the answer's separator" },
        { "m\t3\tpkg\t*\t*\tHi\t", "a message of type 3 needs a picture" },
        { "m\t3\tpkg\t*\t*\tHi\tnone.png", "the picture pictures/none.png is missing" },
        { "m\t3\tpkg\t*\t*\tHi\tfake.png", "the picture fake.png is not a PNG file" },
        { "m\t3\tpkg\t*\t*\tHi\tbig.png", "over 1 MiB" },
        { "m\t3\tpkg\t*\t*\tHi\twide.png", "is 2100 x 1 pixels, over 2048 a side" },
        { "m\t3\tpkg\t*\t*\tHi\t../messages.tsv", "must be a file name in pictures/" },
        { "m\t7\tpkg\t*\t*\tNo link\tok.png", "a type 7 text must be a title" },
        { "m\t7\tpkg\t*\t*\tGo: javascript:alert(1)\tok.png", "a type 7 text must be a title" },
        { "m\t5\tpkg\t*\t*", "5 fields where 7 are needed" },
        { "\t5\tpkg\t*\t*\tHi\t", "the id is empty" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_line_is_refused_with_its_number_and_reason(string line, string reason)
    {
        using var folder = new TempFolder();
        var pictures = Directory.CreateDirectory(Path.Combine(folder.Path, MessageFile.PicturesFolder)).FullName;
        File.WriteAllBytes(Path.Combine(pictures, "ok.png"), GinRummy.Tests.StudioLib.Notices.NoticeSandbox.Png());
        File.WriteAllBytes(Path.Combine(pictures, "wide.png"), GinRummy.Tests.StudioLib.Notices.NoticeSandbox.Png(2100, 1));
        // A PNG starts with 0x89 and this file with 0xFF, so its content gives it away despite the
        // .png name.
        File.WriteAllBytes(Path.Combine(pictures, "fake.png"), [0xFF, 0xD8, 0xFF, 0xE0, .. new byte[40]]);
        // Random bytes hardly compress: 700 x 700 x 4 is 1,960,000 bytes, so the PNG stays above 1
        // MiB (1,048,576) while both sides are well under 2048.
        var noise = new byte[700 * 700 * 4];
        new Random(1).NextBytes(noise);
        File.WriteAllBytes(Path.Combine(pictures, "big.png"), PngFile.Encode(new PixelImage(700, 700, noise)));

        var (messages, errors) = MessageFile.Parse(["# a comment", "ok\t4\tpkg\t*\t*\tFine", line], folder.Path);
        Assert.Single(messages);
        var error = Assert.Single(errors);
        Assert.StartsWith("line 3: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_refused_edit_keeps_the_last_good_messages_in_service()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, MessageFile.FileName);
        File.WriteAllLines(file, ["a\t5\tpkg\t*\t*\tHello"]);
        var told = new List<string>();
        var content = ContentFolder.Open(folder.Path, told.Add)!;
        File.WriteAllLines(file, ["a\t9\tpkg\t*\t*\tHello"]);
        // Two writes this close together can carry the same timestamp, so the edit is dated a
        // minute later to be told apart.
        File.SetLastWriteTimeUtc(file, File.GetLastWriteTimeUtc(file).AddMinutes(1));
        Assert.Equal("a", content.Choose("en", "Linux")!.Id);
        Assert.Contains(told, t => t.Contains("line 1: the type \"9\"", StringComparison.Ordinal));
        // The same bad file opened afresh gives null, as there are no earlier good messages to
        // keep.
        Assert.Null(ContentFolder.Open(folder.Path, _ => { }));
    }
}
