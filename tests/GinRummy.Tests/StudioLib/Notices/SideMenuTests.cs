/*
 * Drives the main menu's side menu and the dialogs it leads to through a NoticeSandbox, with
 * clicks, keys and clock steps as a player would give them. A press starts the panel sliding
 * between 55 (up) and -725 (down), and the slide advances in fixed steps, so the tests let time
 * pass before they click an entry. What an entry does is read back from the recording services,
 * the clipboard or the dialog it shows.
 */
using System.Numerics;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;
using GinRummy.Tests.Game.Shell;

namespace GinRummy.Tests.StudioLib.Notices;

public sealed class SideMenuTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no store, language or recorded
    /// address passes from one test to the next.
    /// </summary>
    private readonly NoticeSandbox s = new();

    /// <summary>
    /// Looked up anew at each use, because Open replaces the host and its screen; it needs an Open
    /// first.
    /// </summary>
    private ButtonDropdown Menu => s.Host!.CurrentScreen!.FindDeep("ButtonDropdown")!.GetComponent<ButtonDropdown>()!;

    private Node Find(string name) => s.Host!.CurrentScreen!.FindDeep(name)!;

    [Fact]
    public void A_slide_covers_the_780_units_in_17_fixed_steps()
    {
        s.Open();
        var panel = Menu.PanelDropdown!;
        Assert.Equal(55f, panel.Position.Y);
        Menu.MovePanel();

        // Fixed steps one by one, as the loop runs them.
        var ys = new List<float>();
        // 30 steps go well past the 17 expected, so the rest can show that the panel stays put at
        // the end.
        while (ys.Count < 30)
        {
            Menu.FixedUpdate(0.02f);
            ys.Add(panel.Position.Y);
        }

        // 15 steps of about 49.5, one of about 37, then the last fraction: there after 17, not after 16.
        var moves = ys.Take(17).Prepend(55f).Zip(ys.Take(17), (a, b) => a - b).ToList();
        // Each move is the height before a step less the height after it, with the start of 55 put
        // in front, so a downward move is positive. 15 x 49.5 + 37 is 779.5, which leaves about
        // half a unit of the 780 for the last step.
        Assert.All(moves.Take(15), m => Assert.InRange(m, 49f, 50f));
        Assert.InRange(moves[15], 36f, 38f);
        Assert.True(MathF.Abs(ys[15] + 725f) > 0.1f);
        Assert.InRange(ys[16], -725.001f, -724.999f);
        Assert.All(ys.Skip(17), y => Assert.Equal(-725f, y));
    }

    [Fact]
    public void A_press_mid_slide_jumps_to_the_end_it_now_leaves_and_turns_back()
    {
        var host = s.Open();
        Menu.MovePanel();
        // A tenth of a second is about 5 fixed steps of 0.02 s, so the panel is still on its way
        // when the second press comes.
        host.Tick(0.1f);
        Menu.MovePanel();
        Assert.Equal(-725f, Menu.PanelDropdown!.Position.Y);
        // The way back takes 17 steps, about 0.34 s, so one second is enough for it to end.
        host.Advance(1f);
        Assert.Equal(55f, Menu.PanelDropdown.Position.Y);
        Assert.False(Menu.IsDown);
    }

    [Fact]
    public void The_entries_are_translated_and_each_moves_the_menu_then_acts()
    {
        // Set before the menu opens, so the new screen builds its labels in Russian in place of
        // the sandbox's English.
        Translations.Of(s.Context).ChangeLanguageStatic("ru");
        var host = s.Open();
        Assert.Equal(Translations.Of(s.Context).GetText("send_bug"), Find("ButtonSendMail").GetComponentInChildren<Label>()!.Text);
        Assert.Equal("Сообщить об ошибке", Find("ButtonSendMail").GetComponentInChildren<Label>()!.Text);

        GinRummy.Tests.Game.Shell.ShellSandbox.Click(host, Find("ButtonMenu"));
        // Half a second outlasts the slide of about 0.34 s, so the entry is at rest when it is
        // clicked.
        host.Advance(0.5f);
        GinRummy.Tests.Game.Shell.ShellSandbox.Click(host, Find("ButtonMyAPPs"));
        Assert.False(Menu.IsDown);
        Assert.Equal(["https://baixstudio.example/apps"], s.Platform.UrlOpener.Opened);

        // The entry before has closed the menu, so it must be opened again for the next one.
        Menu.MovePanel();
        host.Advance(0.5f);
        GinRummy.Tests.Game.Shell.ShellSandbox.Click(host, Find("ButtonShare"));
        Assert.StartsWith("Я играю в Gin Rummy", s.Platform.Clipboard.Text, StringComparison.Ordinal);
        Assert.EndsWith(" https://baixstudio.example/apps/cat.baixstudio.ginrummy", s.Platform.Clipboard.Text, StringComparison.Ordinal);
        // Sharing puts the text and the link on the clipboard and tells the player with one toast.
        Assert.Single(host.CurrentScreen!.FindByTag(Util.ToastTag));

        Menu.MovePanel();
        host.Advance(0.5f);
        GinRummy.Tests.Game.Shell.ShellSandbox.Click(host, Menu.Node.Find("VerticalLayout/ButtonLanguage")!);
        Assert.True(Find("DialogChangeLanguage").GetComponent<DialogChangeLanguage>()!.IsDialogShown);
    }

    [Fact]
    public void About_shows_the_version_each_time_and_escape_closes_the_topmost_first()
    {
        var host = s.Open();
        host.Input.KeyDown(Key.M);
        host.Tick(1f / 60f);
        Assert.True(Menu.IsDown);
        host.Advance(0.5f);
        GinRummy.Tests.Game.Shell.ShellSandbox.Click(host, Find("ButtonAbout"));
        var about = Find("DialogAbout").Find("Body")!;
        Assert.True(about.ActiveSelf);
        Assert.Equal("1.0.0", about.Find("ImageBackground/TextVersion")!.GetComponent<Label>()!.Text);

        // The fonts and libraries that ship are named, and their licences lie beside the game.
        var notices = about.Find("ImageBackground/TextNotices")!.GetComponent<Label>()!.Text;
        // Read from the folder the tests run in, so the build has to copy the notices there.
        var file = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "THIRD-PARTY-NOTICES.txt"));
        foreach (var name in new[] { "MonoGame", "SDL", "OpenAL", "SQLite", "HarfBuzz", "FontStashSharp", "StbImageSharp", "DejaVu", "Loma", "Noto Sans Symbols 2" })
        {
            Assert.Contains(name, notices, StringComparison.Ordinal);
            Assert.Contains(name, file, StringComparison.Ordinal);
        }

        foreach (var licence in new[] { "Microsoft Public License", "GNU LIBRARY GENERAL PUBLIC LICENSE", "Apache License", "SIL OPEN FONT LICENSE", "Permission is hereby granted" })
        {
            Assert.Contains(licence, file, StringComparison.OrdinalIgnoreCase);
        }

        // Changed while the dialog is still open: the new text must appear at the next showing,
        // which proves that the label is filled each time and not just once.
        s.Platform.Facts.VersionText = "1.2.3";
        GinRummy.Tests.Game.Shell.ShellSandbox.Click(host, about.Find("ImageBackground/ButtonOK")!);
        Assert.False(about.ActiveSelf);
        Menu.MovePanel();
        host.Advance(0.5f);
        GinRummy.Tests.Game.Shell.ShellSandbox.Click(host, Find("ButtonAbout"));
        Assert.Equal("1.2.3", about.Find("ImageBackground/TextVersion")!.GetComponent<Label>()!.Text);

        // Escape: the about dialog, then nothing left but the menu screen, which quits.
        host.Input.KeyDown(Key.Escape);
        host.Tick(1f / 60f);
        Assert.False(about.ActiveSelf);
        Assert.False(host.QuitRequested);
        // With the dialog gone, M opens the menu again, and the next Escape is spent on closing it
        // and not on quitting.
        host.Input.KeyDown(Key.M);
        host.Tick(1f / 60f);
        host.Input.KeyDown(Key.Escape);
        host.Tick(1f / 60f);
        Assert.False(Menu.IsDown);
        Assert.False(host.QuitRequested);
    }

    [Fact]
    public void The_keys_walk_the_entries_and_enter_presses_one()
    {
        var host = s.Open();
        host.Input.KeyDown(Key.M);
        host.Tick(1f / 60f);
        // Each key gets a tick of its own, so it is handled before the next one comes. Four down
        // and one up make three steps net, which ends on ButtonSendMail.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Up })
        {
            host.Input.KeyDown(key);
            host.Tick(1f / 60f);
        }

        Assert.Equal("ButtonSendMail", Menu.Node.GetComponent<DialogKeys>()!.Focused!.Node.Name);
        host.Input.KeyDown(Key.Enter);
        host.Tick(1f / 60f);
        // The mail goes out as a mailto address through the same opener as web links, with the
        // spaces of the subject escaped.
        Assert.StartsWith("mailto:support@baixstudio.example?subject=Game%20bugs&body=", Assert.Single(s.Platform.UrlOpener.Opened), StringComparison.Ordinal);
    }

    [Fact]
    public void Dialogs_are_painted_with_the_palette_but_grid_buttons_keep_their_colours()
    {
        var host = s.Open();

        // A dialog is painted when it first shows.
        Find("DialogRateUs").Find("Body")!.SetActive(true);
        Find("DialogAbout").Find("Body")!.SetActive(true);
        Find("DialogChangeLanguage").GetComponent<DialogChangeLanguage>()!.ShowDialog();
        // The colours are read from the component on CanvasMain and not written out here, so a
        // change of palette does not break the test.
        var palette = host.CurrentScreen!.FindDeep("CanvasMain")!.GetComponent<DialogDefaultColors>()!;
        var rateNow = Find("ButtonRateNow").GetComponent<Button>()!;
        Assert.Equal(palette.ColorButtons, rateNow.Colors.Normal);
        Assert.Equal(palette.ColorButtonsText, Find("ButtonRateNow").GetComponentInChildren<Label>()!.Color);
        Assert.Equal(palette.ColorBackground, Find("DialogAbout").Find("Body/ImageBackground/Face")!.GetComponent<Image>()!.Color);
        Assert.Equal(palette.ColorBackgroundTransparent, Find("DialogAbout").Find("Body")!.GetComponent<Image>()!.Color);

        // The language tiles stand for the grid buttons, which the painting must pass over.
        var tile = Find("ButtonIdioma_ru").GetComponent<Button>()!;
        Assert.NotEqual(palette.ColorButtons, tile.Colors.Normal);
        Assert.Equal(new Vector2(1, 1), Find("DialogAbout").Find("Body/ImageBackground")!.Scale);
    }
}
