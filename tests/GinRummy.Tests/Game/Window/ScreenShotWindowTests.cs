/*
 * Takes both kinds of screenshot from the menu, then checks the file names, the printed paths and
 * the large picture's pixels. The captures are made one after the other, and the game's output
 * tells when each is done.
 */
using System.Text.RegularExpressions;
using StbImageSharp;

namespace GinRummy.Tests.Game.Window;

public class ScreenShotWindowTests
{
    [WindowFact]
    public void F12_and_Shift_F12_name_their_pictures_alike_each_path_printed_once_and_the_large_one_is_2550_by_3300()
    {
        using var game = RealGame.Start();
        game.WaitForScene("MainScene");
        game.Key("F12");
        // Waiting for the first message keeps the captures apart, so the second message belongs to
        // the large one.
        game.WaitFor(_ => game.Output.Contains("Screenshot saved", StringComparison.Ordinal), "the window's capture");
        game.Key("shift+F12");

        // Set inside the wait's condition, which keeps the path once the file is listed and two
        // messages are printed.
        string? file = null;
        game.WaitFor(_ => (file = Directory.Exists(game.DataDir) ? Directory.GetFiles(game.DataDir, "screen_2550x3300_*.png").FirstOrDefault() : null) != null
            && Regex.Matches(game.Output, "Screenshot saved").Count >= 2, "the large capture in the data folder");
        Assert.Matches(@"screen_2550x3300_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", file);

        // The window's capture is named by the same scheme, its own size in place of the large one's.
        var files = Directory.GetFiles(game.DataDir, "*.png").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(2, files.Count);
        Assert.All(files, f => Assert.Matches(@"^screen_\d+x\d+_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", f));
        var saved = game.Output.Split('\n').Where(l => l.Contains("screen_", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, saved.Count);
        // With exactly two printed lines, one match per file pairs each picture with its own line.
        Assert.All(files, f => Assert.Single(saved, l => l.EndsWith(f!, StringComparison.Ordinal)));

        var image = ImageResult.FromMemory(File.ReadAllBytes(file!), ColorComponents.RedGreenBlue);
        Assert.Equal((2550, 3300), (image.Width, image.Height));
        (byte, byte, byte) At(int x, int y) => (image.Data[((y * image.Width) + x) * 3], image.Data[(((y * image.Width) + x) * 3) + 1], image.Data[(((y * image.Width) + x) * 3) + 2]);

        // A tall picture: the 16:9 canvas across its middle, the menu's deep green above and below it.
        var menuBars = ((byte)0x06, (byte)0x24, (byte)0x1A);
        // At 2550 wide a 16:9 canvas is about 1434 high, which leaves bars of about 933 rows above
        // and below; rows 10 and 3290 lie well inside them.
        Assert.Equal(menuBars, At(10, 10));
        Assert.Equal(menuBars, At(1275, 3290));
        var colours = new HashSet<(byte, byte, byte)>();
        // Rows 950 to 2349 stay within the canvas. The steps give 38 rows of 63 samples, enough to
        // tell a drawn menu from a flat fill without reading each pixel.
        for (var y = 950; y < 2350; y += 37)
        {
            for (var x = 0; x < 2550; x += 41)
            {
                colours.Add(At(x, y));
            }
        }

        Assert.True(colours.Count > 50, $"only {colours.Count} colours in the canvas");
    }
}
