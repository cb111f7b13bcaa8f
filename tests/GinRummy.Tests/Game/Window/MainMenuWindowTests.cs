using StbImageSharp;

namespace GinRummy.Tests.Game.Window;

public class MainMenuWindowTests
{
    private const string Coins = "CanvasMain/Coins/TextCoins";

    [WindowFact]
    public void A_fresh_install_opens_on_the_menu_with_250_coins_and_a_second_start_adds_none()
    {
        var data = Directory.CreateTempSubdirectory("ginrummy-menu-").FullName;
        try
        {
            using (var game = RealGame.Start(data, (XvfbDisplay?)null, "--lang", "en"))
            {
                var s = game.WaitForScene("MainScene");
                foreach (var mode in new[] { "ButtonGinRummy", "ButtonStraightGin" })
                {
                    var button = s.Find("CanvasMain/ModeCards/" + mode);
                    Assert.True(button is { Visible: true, Clickable: true }, mode + " should be shown and pressable");
                }

                // The first-launch coins are there on the first frames; today's gift then flies in on top.
                game.WaitFor(x => x.Find(Coins)?.Text == "250", "a balance of 250");
                game.WaitFor(x => x.Find(Coins)?.Text == "260", "the daily gift of 10");

                game.Click("ButtonInfoGinRummy");
                game.WaitFor(x => x.Find("CanvasMain/PanelInfoGinRummy/ImageBackground/TextInfo") is { Visible: true, Text.Length: > 100 }, "the rules of Gin Rummy");
                game.Screenshot("main-menu-rules");

                // The back key closes the panel first; only the bare menu quits on it.
                game.Key("Escape");
                var closed = game.WaitForSettled(game.WaitFor(x => x.Find("CanvasMain/PanelInfoGinRummy/ImageBackground/TextInfo") is { Visible: false }, "the rules closed by Escape"));
                AssertTitleLitFromAbove(game.Screenshot("main-menu-title"), closed.Find("CanvasMain/TextTitle")!);
                Assert.False(game.HasExited);
                game.Key("Escape");
                Assert.Equal(0, game.WaitForExit(RealGame.StepTimeout));
            }

            using (var again = RealGame.Start(data, (XvfbDisplay?)null, []))
            {
                var first = again.WaitForScene("MainScene");
                Assert.Equal("260", first.Find(Coins)?.Text);

                // The snapshot is rewritten whenever the balance changes; come to rest, it still says 260.
                Assert.Equal("260", again.WaitForSettled(first).Find(Coins)?.Text);
                again.Screenshot("main-menu");
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>Without a sound card (as on these machines) the sound library's own ALSA lines stay off the terminal.</summary>
    [WindowFact]
    public void A_machine_without_sound_prints_one_line_and_no_alsa_noise()
    {
        using var game = RealGame.StartWithEnvironment(new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = null }, "--lang", "en");
        game.WaitForScene("MainScene");
        Assert.Equal(0, game.Terminate());
        Assert.DoesNotContain("ALSA lib", game.Output, StringComparison.Ordinal);
    }

    // The title's letters run from pale gold at their tops to deep amber at their feet: the brightest gold pixel of
    // each row (edges blend into the background), the letters' top rows against their bottom rows; one gold all over
    // gives no difference.
    private static void AssertTitleLitFromAbove(string shot, NodeInfo title)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        var rows = new List<(int Y, double Light)>();
        for (var y = Math.Max(0, title.Y); y < Math.Min(image.Height, title.Y + title.Height); y++)
        {
            var (light, n) = (0.0, 0);
            for (var x = Math.Max(0, title.X); x < Math.Min(image.Width, title.X + title.Width); x++)
            {
                var i = ((y * image.Width) + x) * 3;
                var (r, g, b) = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
                if (r > 150 && r - b > 60)
                {
                    light = Math.Max(light, (0.2126 * r) + (0.7152 * g) + (0.0722 * b));
                    n++;
                }
            }

            if (n >= 10)
            {
                rows.Add((y, light));
            }
        }

        Assert.True(rows.Count > 20, $"only {rows.Count} rows of gold letters in the title");
        var quarter = rows.Count / 4;
        var top = rows.Take(quarter).Average(r => r.Light);
        var bottom = rows.Skip(rows.Count - quarter).Average(r => r.Light);
        Assert.True(top - bottom > 40, $"the title's tops ({top:F0}) should be lighter than its feet ({bottom:F0})");
    }
}
