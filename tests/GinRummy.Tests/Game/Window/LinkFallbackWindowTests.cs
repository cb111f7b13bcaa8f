namespace GinRummy.Tests.Game.Window;

/// <summary>"Report a bug" on a desktop whose link handler finds no mail program, with real clicks and keys.</summary>
public class LinkFallbackWindowTests
{
    private const string Dialog = "CanvasMain/DialogLink/Body/ImageBackground/";

    [WindowFact]
    public void Report_a_bug_with_no_mail_program_shows_the_support_address_and_C_copies_it()
    {
        // A handler that starts, then ends as xdg-open does when no program takes the address.
        var bin = Directory.CreateTempSubdirectory("ginrummy-nomail-").FullName;
        try
        {
            var handler = Path.Combine(bin, "xdg-open");
            // The handler launches normally and fails only 0.3 s later, so the failure shows in
            // its exit code, not at the start.
            File.WriteAllText(handler, "#!/bin/sh\nsleep 0.3\nexit 3\n");
            if (!OperatingSystem.IsWindows())
            {
                // A newly written file has no execute permission, and without it the script could
                // not be run.
                File.SetUnixFileMode(handler, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            // The folder goes in front to be searched first; the rest stays so that the script
            // still finds sleep.
            var path = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
            using var game = RealGame.StartWithEnvironment(new Dictionary<string, string?> { ["PATH"] = path }, "--lang", "en");
            game.WaitForScene("MainScene");
            game.Click("CanvasMain/ButtonMenu");
            // Visible is not enough while the menu is still moving: the click waits until it has
            // settled.
            game.WaitForSettled(game.WaitFor(s => s.Find("CanvasMain/SideMenu/Anchor/ButtonDropdown/VerticalLayout/ButtonSendMail") is { Visible: true }, "the side menu down"));
            game.Click("CanvasMain/SideMenu/Anchor/ButtonDropdown/VerticalLayout/ButtonSendMail");

            var shown = game.WaitFor(s => s.Find(Dialog + "Field/TextAddress") is { Visible: true }, "the address to copy");
            Assert.Equal("support@baixstudio.example", shown.Find(Dialog + "Field/TextAddress")?.Text);
            Assert.Equal("No mail program", shown.Find(Dialog + "TextTitle")?.Text);
            game.Key("c");
            game.WaitFor(s => s.Find(Dialog + "TextCopied") is { Visible: true }, "the copy confirmed");
            game.Screenshot("link-fallback-mail");
            game.Key("Escape");
            game.WaitFor(s => s.Find(Dialog + "Field/TextAddress") is not { Visible: true }, "the dialog closed by Escape");
            Assert.Equal("MainScene", game.TrySnapshot()?.Scene);
        }
        finally
        {
            Directory.Delete(bin, true);
        }
    }
}
