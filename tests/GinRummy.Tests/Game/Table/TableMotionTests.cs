/*
 * Checks how cards and labels move on the table by counting ticks of 0.02 s and comparing the
 * count with one worked out from distance and speed. The timing tests open a seeded table, bring
 * it to the wanted state, measure the distance before the flight starts, then tick until
 * IsCardMoving drops or the label is destroyed. Measuring first matters, because positions change
 * once the flight is under way. FlightSteps gives the flight's share, and the steps of a flip or a
 * wait are added to it.
 */
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Table;
using static GinRummy.Tests.Game.Table.TableFixture;

namespace GinRummy.Tests.Game.Table;

public sealed class TableMotionTests
{
    /// <summary>
    /// With a tick as long as one fixed step, ticks can be counted as steps: 50 of them make a
    /// second.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>Fixed steps until the flag drops; frames of exactly one fixed step.</summary>
    private static int StepsUntilLanded(TableFixture t)
    {
        var steps = 0;
        // The flag must already be up when this is called, or the loop is skipped and the result
        // is 0.
        while (t.Game.Motions.IsCardMoving)
        {
            t.Host.Tick(Step);
            steps++;
            // 500 steps are 10 s of game time, so a flag that stays up fails the test instead of
            // hanging it.
            Assert.True(steps < 500, "never landed");
        }

        return steps;
    }

    /// <summary>
    /// One table unit is 100 world units here, so speed 40 covers 40 * 100 * 0.02 = 80 per step and
    /// a distance of 400 takes 5 steps. The 1e-4 keeps a rounding error just above a whole number
    /// from adding a step.
    /// </summary>
    private static int FlightSteps(float distance, float tableUnitsPerSecond) =>
        (int)MathF.Ceiling(distance / (tableUnitsPerSecond * 100f * Step) - 1e-4f);

    [Fact]
    public void A_human_discard_flies_at_once_and_lands_after_distance_over_40_table_units()
    {
        var t = Open(41);
        t.HumanToDrawAt(3);
        t.Click(t.Game.Nodes.ButtonTakeUpcard.Node);
        t.RunUntil(() => t.HumanToDiscard);
        var card = t.Cards(t.Hand)[0];
        var start = card.Node.WorldPosition;
        var distance = Vector2.Distance(start, t.Game.Nodes.DiscardNode.WorldPosition);
        t.Game.Human.ButtonClickCard(card);
        Assert.True(card.Node.IgnoreLayout);
        Assert.Null(card.Node.GetComponent<Button>());

        // The first step leaves the hand: no flip, no pause.
        t.Host.Tick(Step);
        Assert.NotEqual(start, card.Node.WorldPosition);
        // The tick above already counts as the first step of the flight.
        var steps = 1 + StepsUntilLanded(t);
        Assert.InRange(steps, FlightSteps(distance, 40), FlightSteps(distance, 40) + 1);
        Assert.Same(t.Game.Nodes.DiscardNode, card.Node.Parent);
        // The card lands at a tilt of a whole number of degrees, which the rounding check below
        // confirms.
        Assert.InRange(card.Node.Rotation, -20f, 19f);
        Assert.Equal(MathF.Round(card.Node.Rotation), card.Node.Rotation);
        Assert.Equal(TableMotions.SpacingTen, t.Hand.GetComponent<HorizontalRow>()!.Spacing);
    }

    [Fact]
    public void A_stock_draw_turns_over_waits_and_flies_to_the_end_of_the_hand()
    {
        var t = Open(42);
        t.HumanToDrawAt(3);
        var card = t.Game.Piles.GetStockTop()!;
        var last = t.Cards(t.Hand)[^1].Node.WorldPosition;
        // The flight's end is taken from the card that is last now, before the new card joins the
        // row; the tolerance of one step covers small differences.
        var distance = Vector2.Distance(card.Node.WorldPosition, last);
        t.Game.Human.ButtonClickStock();
        var steps = StepsUntilLanded(t);

        // Flip (edge-on after 11 steps of 9 degrees, back after 12 more), pause 0.4 s, then the flight at 60.
        var expected = 23 + 20 + FlightSteps(distance, 60);
        Assert.InRange(steps, expected - 1, expected + 1);
        Assert.Same(t.Hand, card.Node.Parent);
        Assert.Equal(t.Game.Piles.GetSprite(card.Card), card.Picture.Sprite);
        Assert.Equal(0f, card.Node.FlipAngle);
        Assert.Equal(TableMotions.SpacingEleven, t.Hand.GetComponent<HorizontalRow>()!.Spacing);
        Assert.True(card.Node.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_upcard_flips_where_it_lies_before_it_flies_and_changes_no_hand()
    {
        var t = Open(43);
        // The deal runs by itself until the flag goes up. The upcard is then still the last card
        // of the stock, since it flips there before it flies.
        t.RunUntil(() => t.Game.Motions.IsCardMoving);
        var card = t.Cards(t.Game.Nodes.StockNode)[^1];
        var distance = Vector2.Distance(card.Node.WorldPosition, t.Game.Nodes.DiscardNode.WorldPosition);
        // Kept for the comparison after landing: a card that goes to the discard pile must leave
        // the hand's spacing alone.
        var spacing = t.CpuHand.GetComponent<HorizontalRow>()!.Spacing;
        var steps = StepsUntilLanded(t);
        var expected = 23 + 20 + FlightSteps(distance, 40);
        Assert.InRange(steps, expected - 1, expected + 1);
        Assert.Equal(spacing, t.CpuHand.GetComponent<HorizontalRow>()!.Spacing);
    }

    [Fact]
    public void A_computer_card_thrown_face_up_leaves_the_rest_of_its_hand_in_a_copy_until_it_lands()
    {
        var t = Open(44);
        t.UntilHumanToDraw();
        var piece = t.Cards(t.CpuHand)[3];
        t.Game.StartRoutine(t.Game.Motions.ThrowToDiscard(CanvasGame.CpuSeat, piece));
        // Looked up before any tick, so the copy has to exist as soon as the routine is started.
        var copy = t.Game.Node.Find("MaJugadorCPU_copia");
        Assert.NotNull(copy);
        Assert.Equal(10, copy!.Children.Count);
        // The real cards stay in the hand but are not drawn while the copy stands in for them;
        // they are shown again after landing.
        Assert.All(t.Cards(t.CpuHand).Where(c => c != piece), c => Assert.False(c.Picture.Enabled));
        t.Host.Tick(Step);
        Assert.NotNull(t.Game.Node.Find("MaJugadorCPU_copia"));

        StepsUntilLanded(t);
        Assert.Null(t.Game.Node.Find("MaJugadorCPU_copia"));
        Assert.All(t.Cards(t.CpuHand), c => Assert.True(c.Picture.Enabled));
        Assert.Equal(t.Game.Piles.GetSprite(piece.Card), piece.Picture.Sprite);
        Assert.Equal(9, t.Cards(t.CpuHand).Length);
    }

    [Fact]
    public void A_take_that_shows_its_picture_on_landing_clears_the_flag_one_step_later_and_a_turn_over_never_does()
    {
        var t = Open(45);
        t.UntilHumanToDraw();
        var up = t.Game.Piles.GetDiscardPileTop()!;
        // The back is the picture to show on landing, so the card must turn face down only when it
        // reaches the hand.
        t.Game.Motions.TakeCardMotion(up, CanvasGame.CpuSeat, Flip.AtEnd, t.Game.Piles.GetSpriteBack());
        while (up.Node.Parent != t.CpuHand)
        {
            t.Host.Tick(Step);
        }

        Assert.Equal(t.Game.Piles.GetSpriteBack(), up.Picture.Sprite);
        Assert.True(t.Game.Motions.IsCardMoving);
        // The card changes parent one step before the flag drops, so this tick separates the two.
        t.Host.Tick(Step);
        Assert.False(t.Game.Motions.IsCardMoving);

        t.Game.Motions.FlipCardMotion(up, t.Game.Piles.GetSprite(up.Card));
        t.Advance(1f, Step);
        // The flip is over and its component gone, yet the flag stays up. Waiting for the flag
        // after a bare FlipCardMotion would therefore not end.
        Assert.True(t.Game.Motions.IsCardMoving);
        Assert.Equal(t.Game.Piles.GetSprite(up.Card), up.Picture.Sprite);
        Assert.Null(up.Node.GetComponent<FlipMotion>());
    }

    [Fact]
    public void A_points_label_waits_a_second_then_flies_at_20_table_units_and_writes_the_score()
    {
        var t = Open(46);
        var label = t.Game.Nodes.PointsLabelTemplate.Clone();
        t.Game.Node.AddChild(label);
        label.WorldPosition = new Vector2(0, 0);
        var target = t.Game.Nodes.TextTotalPoints[(int)CanvasGame.HumanSeat].Node;
        // The label starts at the origin, so the length of the target's position is the distance.
        var distance = target.WorldPosition.Length();
        TableMotions.MovePoints(label, target, "17 / 100");
        var steps = 0;
        while (!label.IsDestroyed)
        {
            t.Host.Tick(Step);
            steps++;
        }

        // The wait is 50 steps for the second plus one. A distance of 400 at 40 per step adds 10,
        // so 60 to 62 steps would pass.
        Assert.InRange(steps, 51 + FlightSteps(distance, 20) - 1, 51 + FlightSteps(distance, 20) + 1);
        Assert.Equal("17 / 100", t.Game.Nodes.TextTotalPoints[(int)CanvasGame.HumanSeat].Text);
    }
}
