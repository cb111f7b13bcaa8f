/*
 * Drives the real main menu as a player would: each test prepares the settings store, starts a
 * host, sends clicks or keys, and checks nodes, stored values or the current screen. Values that
 * the menu reads while opening must be stored before Start, which opens the screen and runs one
 * frame. Starting again on the same sandbox acts as a restart, because the new host shares the old
 * store. Input takes effect on a tick; ShellSandbox's click helpers run one themselves, while key
 * presses here need an explicit Tick.
 */
using System.Numerics;
using GinRummy.Engine.Host;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Services;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Tests.Game.Shell;

public sealed class MainMenuTests
{
    private readonly ShellSandbox sandbox = new();

    /// <summary>
    /// Throws with the node's name when it is missing, so a renamed node is easy to spot in the
    /// test output.
    /// </summary>
    private static Node Find(GameHost host, string name) => host.CurrentScreen!.FindDeep(name) ?? throw new InvalidOperationException(name);

    private static string Coins(GameHost host) => Find(host, "TextCoins").GetComponent<Label>()!.Text;

    [Fact]
    public void First_start_shows_250_coins_on_its_first_frame_and_a_second_start_adds_nothing()
    {
        var first = sandbox.Start();
        // Start has run a single frame, so the label must already include the grant and not show 0
        // first.
        Assert.Equal("250", Coins(first));
        Assert.Equal(250, CoinsHelper.GetCoins(sandbox.Context));
        Assert.Equal(1, sandbox.Context.Store.GetInt(AppParams.FirstTimeCoins));

        var second = sandbox.Start();
        Assert.Equal("250", Coins(second));
        Assert.Equal(250, CoinsHelper.GetCoins(sandbox.Context));
    }

    [Fact]
    public void A_stored_flag_means_no_coins_even_with_an_empty_balance()
    {
        // With the flag set beforehand, the grant is skipped although the balance is 0: the flag
        // decides, not the amount.
        App.SaveFirstCoins(sandbox.Context, true);
        var host = sandbox.Start();
        Assert.Equal("0", Coins(host));
    }

    [Fact]
    public void First_start_stores_a_language_and_keeps_a_chosen_one()
    {
        // The sandbox stores English when it is built, so the key has to go before a first start
        // can be imitated.
        sandbox.Context.Store.DeleteKey("IDIOMA");
        sandbox.Start();
        Assert.True(sandbox.Context.Store.HasKey("IDIOMA"));

        sandbox.Context.Store.SetString("IDIOMA", "ru");
        sandbox.Start();
        Assert.Equal("ru", sandbox.Context.Store.GetString("IDIOMA"));
    }

    [Fact]
    public void Information_buttons_toggle_one_panel_at_a_time()
    {
        var host = sandbox.Start();
        var gin = Find(host, "PanelInfoGinRummy");
        var straight = Find(host, "PanelInfoStraightGin");
        Assert.False(gin.ActiveSelf || straight.ActiveSelf);

        ShellSandbox.Click(host, Find(host, "ButtonInfoGinRummy"));
        Assert.True(gin.ActiveInHierarchy);

        // The panel covers the menu; its own close button and the information call hide it.
        ShellSandbox.Click(host, gin.Find("ImageBackground/ButtonClose")!);
        Assert.False(gin.ActiveSelf);

        // Calls the component directly because an open panel covers the menu buttons. Two calls
        // for one mode open and close its panel; a call for the other mode closes the first panel
        // and opens its own.
        var main = Find(host, "CanvasMain").GetComponent<GinRummy.Game.Menu.CanvasMain>()!;
        main.ButtonClickInformation(GameMode.GinRummy);
        main.ButtonClickInformation(GameMode.GinRummy);
        Assert.False(gin.ActiveSelf);
        main.ButtonClickInformation(GameMode.GinRummy);
        main.ButtonClickInformation(GameMode.StraightGin);
        Assert.False(gin.ActiveSelf);
        Assert.True(straight.ActiveSelf);

        // A press on the dimmed area outside the card closes it too.
        ShellSandbox.ClickAt(host, new Vector2(-900, 500));
        Assert.False(straight.ActiveSelf);
    }

    [Fact]
    public void A_mode_button_starts_a_match_of_that_mode()
    {
        // Leaves traces of a half-played gin match, so that each reset below is visible: mode 0
        // becomes 1, round 4 becomes 1, and the match wins and points go to 0. The total in
        // win_matches0 must survive at 5.
        sandbox.Context.Store.SetInt("game_mode", 0);
        sandbox.Context.Store.SetInt("n_ronda", 4);
        sandbox.Context.Store.SetInt("guanyades1", 2);
        sandbox.Context.Store.SetInt("points_jugador0", 77);
        sandbox.Context.Store.SetInt("win_matches0", 5);

        // Today's gift is already given, so the balance only moves if the new match touched it.
        sandbox.Context.Store.SetString("dailyCoins", sandbox.Context.Clock.GetLocalNow().Date.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var host = sandbox.Start();

        ShellSandbox.Click(host, Find(host, "ButtonStraightGin"));

        Assert.Equal("GameScene", host.CurrentScreenName);
        Assert.Equal(1, sandbox.Context.Store.GetInt("game_mode"));
        Assert.Equal(1, sandbox.Context.Store.GetInt("n_ronda"));
        // Reading with a default of -1 shows that a 0 was really written; a deleted key would give
        // -1.
        Assert.Equal(0, sandbox.Context.Store.GetInt("guanyades1", -1));
        Assert.Equal(0, sandbox.Context.Store.GetInt("points_jugador0", -1));
        Assert.Equal(5, sandbox.Context.Store.GetInt("win_matches0"));
        Assert.Equal(250, CoinsHelper.GetCoins(sandbox.Context));
    }

    [Theory]
    [InlineData("ButtonInfoGinRummy", "PanelInfoGinRummy")]
    [InlineData("ButtonInfoStraightGin", "PanelInfoStraightGin")]
    public void Escape_closes_an_open_rules_panel_and_quits_only_from_the_bare_menu(string button, string panel)
    {
        var host = sandbox.Start();
        ShellSandbox.Click(host, Find(host, button));
        Assert.True(Find(host, panel).ActiveSelf);

        host.Input.KeyDown(Key.Escape);
        host.Tick(1f / 60f);
        // One press does one thing: it closes the panel and must not also quit.
        Assert.False(Find(host, panel).ActiveSelf);
        Assert.False(host.QuitRequested);

        // The key is released first so that the next KeyDown counts as a new press.
        host.Input.KeyUp(Key.Escape);
        host.Input.KeyDown(Key.Escape);
        host.Tick(1f / 60f);
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void Sound_button_flips_the_stored_switch_and_its_caption()
    {
        var host = sandbox.Start();
        var sound = Find(host, "ButtonSound");
        var caption = sound.Find("Text")!.GetComponent<Label>()!;
        // Sound is off in a new store, so the first click turns it on.
        Assert.False(ComponentSo.IsSound(sandbox.Context));
        Assert.EndsWith("Off", caption.Text, StringComparison.Ordinal);

        ShellSandbox.Click(host, sound);
        Assert.True(ComponentSo.IsSound(sandbox.Context));
        Assert.EndsWith("On", caption.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_menu_signs_in_by_itself_and_its_views_take_the_back_key()
    {
        // The name must be stored before Start, because the menu signs in while opening and puts
        // the name in its caption.
        sandbox.Context.Store.SetString("username", "Marta");
        var host = sandbox.Start();
        Assert.True(Find(host, "PanelIsSignIn").ActiveSelf);
        Assert.False(Find(host, "ButtonSignIn").ActiveSelf);
        Assert.Contains("Marta", Find(host, "TextSignedIn").GetComponent<Label>()!.Text, StringComparison.Ordinal);

        ShellSandbox.Click(host, Find(host, "ButtonArchievements"));
        Assert.NotNull(host.CurrentScreen!.FindDeep("PanelAchievements"));

        host.Input.KeyDown(Key.Escape);
        host.Tick(1f / 60f);
        // The open view takes the key, so the menu beneath it must not treat the same press as a
        // request to quit.
        Assert.Null(host.CurrentScreen.FindDeep(GameServicesViews.ViewName));
        Assert.False(host.QuitRequested);

        ShellSandbox.Click(host, Find(host, "ButtonSignOut"));
        Assert.False(Find(host, "PanelIsSignIn").ActiveSelf);
        Assert.True(Find(host, "ButtonSignIn").ActiveSelf);
        Assert.False(PlayGames.Client(sandbox.Context).IsAuthenticated);
    }

    [Fact]
    public void The_daily_gift_leaves_the_title_clear_and_a_notice_about_the_data_shows_beside_it_at_once()
    {
        // Zero ticks is a date long past, so the gift is due. Start marks the gift as given only
        // when the key is missing, so this value stays.
        sandbox.Context.Store.SetString("dailyCoins", "0");
        var host = sandbox.Start();
        host.CurrentScreen!.AddComponent(new StartupNotice(() => "The settings file was damaged"));
        host.Advance(0.1f);

        // The gift's toast and the notice carry different tags, so each Single finds its own node
        // and fails if there is none or more than one.
        var gift = host.CurrentScreen.FindByTag(Util.ToastTag).Single().Find("Toast")!;
        var notice = host.CurrentScreen.FindByTag(StartupNotice.Tag).Single().Find("Toast")!;
        Assert.Equal("The settings file was damaged", notice.Find("TextToast")!.GetComponent<Label>()!.Text);
        var title = Find(host, "TextTitle");
        Assert.False(Overlap(gift, title), "the gift's toast covers the title");
        Assert.False(Overlap(notice, gift), "the notice and the gift's toast overlap");
        foreach (var info in new[] { "ButtonInfoGinRummy", "ButtonInfoStraightGin" })
        {
            Assert.False(Overlap(gift, Find(host, info)), "the gift's toast covers a rules button");
        }

        foreach (var play in new[] { "ButtonGinRummy", "ButtonStraightGin" })
        {
            // Compares just the Play child, so a toast may still cover other parts of the mode
            // button.
            Assert.False(Overlap(gift, Find(host, play).Find("Play")!), "the gift's toast covers a Play button");
            Assert.False(Overlap(notice, Find(host, play).Find("Play")!), "the notice covers a Play button");
        }
    }

    /// <summary>
    /// Two boxes overlap when their ranges cross on both axes. The comparisons are strict, so
    /// touching edges don't count: with X ranges 0 to 10 and 10 to 20, 10 &lt; 10 is false and the
    /// result is false.
    /// </summary>
    private static bool Overlap(Node a, Node b)
    {
        var (amin, amax) = a.WorldBounds();
        var (bmin, bmax) = b.WorldBounds();
        return amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y;
    }
}
