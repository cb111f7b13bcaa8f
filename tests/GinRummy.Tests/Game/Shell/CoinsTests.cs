/*
 * Checks the coin balance through a bare "Coins" screen that holds one label, a helper bound to
 * that label and a probe component. The constructor builds and starts the screen, and xUnit makes
 * a new instance of the class for each test case, so no balance or toast carries over. The tests
 * change the balance through static CoinsHelper calls, then read it back from the store, the label
 * or the toast.
 */
using GinRummy.Engine.Host;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Tests.Game.Shell;

public sealed class CoinsTests
{
    private readonly ShellSandbox sandbox = new();
    private readonly GameHost host;
    private readonly Label label;
    private readonly Probe probe;

    public CoinsTests()
    {
        Label? made = null;
        Probe? caller = null;
        // Starting the host runs this builder, so both locals are filled before they are read
        // below.
        host = sandbox.Start("Coins", r => r.Register("Coins", s =>
        {
            var canvas = s.AddChild("Canvas");
            made = canvas.AddChild("TextCoins").AddComponent(new Label { Text = "?" });
            canvas.AddComponent(new CoinsHelper { TextCoins = made });
            caller = canvas.AddComponent(new Probe());
        }));
        label = made!;
        probe = caller!;
    }

    /// <summary>
    /// Null means no toast is up; SingleOrDefault throws if two are, so a read also checks that
    /// toasts don't pile up.
    /// </summary>
    private string? ToastText => host.CurrentScreen!.FindByTag(Util.ToastTag).SingleOrDefault()?.Find("Toast/TextToast")?.GetComponent<Label>()?.Text;

    [Fact]
    public void Opening_registers_the_label_and_grants_refresh_it()
    {
        Assert.Equal("0", label.Text);
        CoinsHelper.UpCoins(sandbox.Context, 7);
        Assert.Equal("7", label.Text);
        Assert.Equal(7, CoinsHelper.GetCoins(sandbox.Context));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Amounts_of_zero_or_less_change_nothing_but_still_show_their_toast(int amount)
    {
        CoinsHelper.SaveCoins(sandbox.Context, 12);
        // The marker text reveals a rewrite that would otherwise go unseen, since the balance
        // stays at 12.
        label.Text = "untouched";
        CoinsHelper.UpCoins(sandbox.Context, amount);
        Assert.Equal("untouched", label.Text);

        CoinsHelper.UpCoins(probe, amount);
        Assert.Equal(12, CoinsHelper.GetCoins(sandbox.Context));
        Assert.Equal("+ " + amount, ToastText);
        host.Advance(1.6f);
        Assert.Null(ToastText);
    }

    [Fact]
    public void Down_coins_may_go_negative_and_the_balance_never_wraps()
    {
        CoinsHelper.SaveCoins(sandbox.Context, 5);
        CoinsHelper.DownCoins(sandbox.Context, 20);
        Assert.Equal(-15, CoinsHelper.GetCoins(sandbox.Context));
        Assert.True(CoinsHelper.HaveCoins(sandbox.Context, -15));
        Assert.False(CoinsHelper.HaveCoins(sandbox.Context, -14));

        // Plain int addition would wrap here: int.MaxValue - 1 + 10 comes out negative.
        CoinsHelper.SaveCoins(sandbox.Context, int.MaxValue - 1);
        CoinsHelper.UpCoins(sandbox.Context, 10);
        Assert.Equal(int.MaxValue, CoinsHelper.GetCoins(sandbox.Context));
    }

    [Fact]
    public void With_its_label_gone_the_store_still_changes()
    {
        label.Node.Destroy();
        CoinsHelper.UpCoins(sandbox.Context, 3);
        Assert.Equal(3, CoinsHelper.GetCoins(sandbox.Context));
        Assert.Null(CoinsHelper.TextCoinsStatic(sandbox.Context));
    }
}
