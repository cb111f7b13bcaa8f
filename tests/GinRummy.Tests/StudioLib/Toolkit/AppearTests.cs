/*
 * Follows one Appear component through two showings of its dialog. The card's home is (10, 20) and
 * its distance (0, -300), so each showing starts it at (10, -280). The dialog is switched off
 * while the scene is built, which makes the first SetActive(true) the first showing.
 */
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.StudioLib.Toolkit;
using GinRummy.Tests.Engine;

namespace GinRummy.Tests.StudioLib.Toolkit;

public class AppearTests
{
    [Fact]
    public void The_first_showing_waits_the_delay_then_eases_home_and_a_later_one_slides_at_once()
    {
        Node dialog = null!;
        Node card = null!;
        var host = EngineFixture.Host(s =>
        {
            dialog = EngineFixture.Box(s, "Dialog", 0, 0);
            card = EngineFixture.Box(dialog, "Card", 10, 20);
            card.AddComponent(new Appear { Distance = new Vector2(0, -300), Delay = 0.5f, SmoothTime = 0.2f });
            dialog.SetActive(false);
        });

        dialog.SetActive(true);
        Assert.Equal(new Vector2(10, -280), card.Position);
        host.Advance(0.45f, 0.02f);
        Assert.Equal(new Vector2(10, -280), card.Position);

        // 0.65 s in all, so about 0.15 s of easing after the delay: under way but not yet home.
        host.Advance(0.2f, 0.02f);
        var midway = card.Position.Y;
        Assert.InRange(midway, -279f, 19f);
        host.Advance(1.5f, 0.02f);
        Assert.True(Vector2.Distance(card.Position, new Vector2(10, 20)) < 0.5f, card.Position.ToString());

        // Sliding stays on, so the next showing does not wait for the delay.
        dialog.SetActive(false);
        dialog.SetActive(true);
        Assert.Equal(new Vector2(10, -280), card.Position);
        host.Advance(0.2f, 0.02f);
        // Had the 0.5 s delay applied again, the card would still be at -280 here.
        Assert.True(card.Position.Y > -150f);
        host.Advance(1.5f, 0.02f);
        Assert.True(Vector2.Distance(card.Position, new Vector2(10, 20)) < 0.5f);
    }
}
