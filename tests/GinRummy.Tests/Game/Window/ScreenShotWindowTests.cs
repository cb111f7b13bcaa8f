using StbImageSharp;

namespace GinRummy.Tests.Game.Window;

public class ScreenShotWindowTests
{
    [WindowFact]
    public void Shift_F12_writes_a_2550_by_3300_picture_of_the_menu_between_bars_of_its_colour()
    {
        using var game = RealGame.Start();
        game.WaitForScene("MainScene");
        game.Key("shift+F12");

        string? file = null;
        game.WaitFor(_ => (file = Directory.Exists(game.DataDir) ? Directory.GetFiles(game.DataDir, "screen_2550x3300_*.png").FirstOrDefault() : null) != null
            && game.Output.Contains("Screenshot saved", StringComparison.Ordinal), "the large capture in the data folder");
        Assert.Matches(@"screen_2550x3300_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", file);

        var image = ImageResult.FromMemory(File.ReadAllBytes(file!), ColorComponents.RedGreenBlue);
        Assert.Equal((2550, 3300), (image.Width, image.Height));
        (byte, byte, byte) At(int x, int y) => (image.Data[((y * image.Width) + x) * 3], image.Data[(((y * image.Width) + x) * 3) + 1], image.Data[(((y * image.Width) + x) * 3) + 2]);

        // A tall picture: the 16:9 canvas across its middle, the menu's deep green above and below it.
        var menuBars = ((byte)0x06, (byte)0x24, (byte)0x1A);
        Assert.Equal(menuBars, At(10, 10));
        Assert.Equal(menuBars, At(1275, 3290));
        var colours = new HashSet<(byte, byte, byte)>();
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
