/*
 * Checks that games in one process stay apart because what they keep hangs on their own context.
 * Two tables or two shells are opened side by side, then their hands, settings, balances and
 * labels are compared. The last test takes a component on no screen, which has no context to ask.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Game.Table;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Localization;
using GinRummy.Tests.Game.Shell;
using GinRummy.Tests.Game.Table;

namespace GinRummy.Tests.Engine;

public sealed class GameContextTests
{
    [Fact]
    public void Two_games_with_one_seed_deal_alike_however_their_frames_interleave()
    {
        var a = TableFixture.Open(seed: 5);
        var b = TableFixture.Open(seed: 5);
        // Run in the reverse of the order they were opened in: if both drew from one shared
        // generator, the second to run would be dealt other cards.
        b.RunUntil(() => b.Game.TurnCount >= 0);
        a.RunUntil(() => a.Game.TurnCount >= 0);
        Assert.Equal(a.HandCards(CanvasGame.HumanSeat), b.HandCards(CanvasGame.HumanSeat));
        Assert.Equal(a.HandCards(CanvasGame.CpuSeat), b.HandCards(CanvasGame.CpuSeat));
    }

    [Fact]
    public void Games_share_no_settings_translations_or_balance_label()
    {
        var first = new ShellSandbox();
        var second = new ShellSandbox();
        var hostA = first.Start();
        var hostB = second.Start();

        // Read before the first game changes anything, so the checks hold whatever balance a game
        // starts with.
        var coins = CoinsHelper.GetCoins(second.Context);
        Translations.Of(first.Context).ChangeLanguageStatic(Translations.Spanish);
        CoinsHelper.UpCoins(first.Context, 40);

        Assert.Equal(Translations.English, Translations.Of(second.Context).GetLanguage());
        Assert.Equal("Round", Translations.Of(second.Context).GetText("round"));
        Assert.Equal(coins, CoinsHelper.GetCoins(second.Context));
        Assert.Equal(coins + 40, CoinsHelper.GetCoins(first.Context));
        Assert.NotSame(CoinsHelper.TextCoinsStatic(first.Context), CoinsHelper.TextCoinsStatic(second.Context));
        Assert.Same(hostA, first.Context.Host);
        Assert.Same(hostB, second.Context.Host);
    }

    [Fact]
    public void A_component_off_every_screen_has_no_context_and_says_so()
    {
        var loose = new Node("Loose").AddComponent(new Probe());
        var error = Assert.Throws<InvalidOperationException>(() => loose.Context);
        // The message has to name the node, so that the misplaced component can be found.
        Assert.Contains("Loose", error.Message, StringComparison.Ordinal);
    }
}
