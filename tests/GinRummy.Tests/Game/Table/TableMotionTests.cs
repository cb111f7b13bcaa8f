using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Table;
using static GinRummy.Tests.Game.Table.TableFixture;

namespace GinRummy.Tests.Game.Table;

public sealed class TableMotionTests
{
    private const float Step = 0.02f;

    /// <summary>Fixed steps until the flag drops; frames of exactly one fixed step.</summary>
    private static int StepsUntilLanded(TableFixture t)
    {
        var steps = 0;
        while (t.Game.IsCardMoving)
        {
            t.Host.Tick(Step);
            steps++;
            Assert.True(steps < 500, "never landed");
        }

        return steps;
    }

    private static int FlightSteps(float distance, float tableUnitsPerSecond) =>
        (int)MathF.Ceiling(distance / (tableUnitsPerSecond * 100f * Step) - 1e-4f);

    [Fact]
    public void A_human_discard_flies_at_once_and_lands_after_distance_over_40_table_units()
    {
        var t = Open(41);
        t.HumanToDrawAt(3);
        t.Click(t.Game.Nodes.ButtonAgafarDescartades.Node);
        t.RunUntil(() => t.HumanToDiscard);
        var card = t.Cards(t.Ma)[0];
        var start = card.Node.WorldPosition;
        var distance = Vector2.Distance(start, t.Game.Nodes.PiloDescartades.WorldPosition);
        t.Game.Human.ButtonClickCard(card);
        Assert.True(card.Node.IgnoreLayout);
        Assert.Null(card.Node.GetComponent<Button>());

        // The first step leaves the hand: no flip, no pause.
        t.Host.Tick(Step);
        Assert.NotEqual(start, card.Node.WorldPosition);
        var steps = 1 + StepsUntilLanded(t);
        Assert.InRange(steps, FlightSteps(distance, 40), FlightSteps(distance, 40) + 1);
        Assert.Same(t.Game.Nodes.PiloDescartades, card.Node.Parent);
        Assert.InRange(card.Node.Rotation, -20f, 19f);
        Assert.Equal(MathF.Round(card.Node.Rotation), card.Node.Rotation);
        Assert.Equal(CanvasGame.SpacingDeu, t.Ma.GetComponent<HorizontalRow>()!.Spacing);
    }

    [Fact]
    public void A_stock_draw_turns_over_waits_and_flies_to_the_end_of_the_hand()
    {
        var t = Open(42);
        t.HumanToDrawAt(3);
        var card = t.Game.Piles.GetCartaSuperiorBaralla()!;
        var last = t.Cards(t.Ma)[^1].Node.WorldPosition;
        var distance = Vector2.Distance(card.Node.WorldPosition, last);
        t.Game.Human.ButtonClickBaralla();
        var steps = StepsUntilLanded(t);

        // Flip (edge-on after 11 steps of 9 degrees, back after 12 more), pause 0.4 s, then the flight at 60.
        var expected = 23 + 20 + FlightSteps(distance, 60);
        Assert.InRange(steps, expected - 1, expected + 1);
        Assert.Same(t.Ma, card.Node.Parent);
        Assert.Equal(t.Game.Piles.GetSprite(card.Card), card.Picture.Sprite);
        Assert.Equal(0f, card.Node.FlipAngle);
        Assert.Equal(CanvasGame.SpacingOnze, t.Ma.GetComponent<HorizontalRow>()!.Spacing);
        Assert.True(card.Node.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_upcard_flips_where_it_lies_before_it_flies_and_changes_no_hand()
    {
        var t = Open(43);
        t.RunUntil(() => t.Game.IsCardMoving);
        var card = t.Cards(t.Game.Nodes.PiloBaralla)[^1];
        var distance = Vector2.Distance(card.Node.WorldPosition, t.Game.Nodes.PiloDescartades.WorldPosition);
        var spacing = t.MaCpu.GetComponent<HorizontalRow>()!.Spacing;
        var steps = StepsUntilLanded(t);
        var expected = 23 + 20 + FlightSteps(distance, 40);
        Assert.InRange(steps, expected - 1, expected + 1);
        Assert.Equal(spacing, t.MaCpu.GetComponent<HorizontalRow>()!.Spacing);
    }

    [Fact]
    public void A_computer_card_thrown_face_up_leaves_the_rest_of_its_hand_in_a_copy_until_it_lands()
    {
        var t = Open(44);
        t.UntilHumanToDraw();
        var carta = t.Cards(t.MaCpu)[3];
        t.Game.StartRoutine(t.Game.TirarCartaDescartar(CanvasGame.CPU, carta));
        var copy = t.Game.Node.Find("MaJugadorCPU_copia");
        Assert.NotNull(copy);
        Assert.Equal(10, copy!.Children.Count);
        Assert.All(t.Cards(t.MaCpu).Where(c => c != carta), c => Assert.False(c.Picture.Enabled));
        t.Host.Tick(Step);
        Assert.NotNull(t.Game.Node.Find("MaJugadorCPU_copia"));

        StepsUntilLanded(t);
        Assert.Null(t.Game.Node.Find("MaJugadorCPU_copia"));
        Assert.All(t.Cards(t.MaCpu), c => Assert.True(c.Picture.Enabled));
        Assert.Equal(t.Game.Piles.GetSprite(carta.Card), carta.Picture.Sprite);
        Assert.Equal(9, t.Cards(t.MaCpu).Length);
    }

    [Fact]
    public void A_take_that_shows_its_picture_on_landing_clears_the_flag_one_step_later_and_a_turn_over_never_does()
    {
        var t = Open(45);
        t.UntilHumanToDraw();
        var up = t.Game.Piles.GetCartaSuperiorDescartades()!;
        t.Game.AgafarCartaEffect(up, CanvasGame.CPU, Gir.Final, t.Game.Piles.GetSpriteBack());
        while (up.Node.Parent != t.MaCpu)
        {
            t.Host.Tick(Step);
        }

        Assert.Equal(t.Game.Piles.GetSpriteBack(), up.Picture.Sprite);
        Assert.True(t.Game.IsCardMoving);
        t.Host.Tick(Step);
        Assert.False(t.Game.IsCardMoving);

        t.Game.GirarCartaEffect(up, t.Game.Piles.GetSprite(up.Card));
        t.Advance(1f, Step);
        Assert.True(t.Game.IsCardMoving);
        Assert.Equal(t.Game.Piles.GetSprite(up.Card), up.Picture.Sprite);
        Assert.Null(up.Node.GetComponent<GirarEffectCarta>());
    }

    [Fact]
    public void A_points_label_waits_a_second_then_flies_at_20_table_units_and_writes_the_score()
    {
        var t = Open(46);
        var label = t.Game.Nodes.PointsLabelTemplate.Clone();
        t.Game.Node.AddChild(label);
        label.WorldPosition = new Vector2(0, 0);
        var desti = t.Game.Nodes.TextPuntsAcumulats[CanvasGame.JUGADOR].Node;
        var distance = desti.WorldPosition.Length();
        CanvasGame.MourePuntsFinish(label, desti, "17 / 100");
        var steps = 0;
        while (!label.IsDestroyed)
        {
            t.Host.Tick(Step);
            steps++;
        }

        Assert.InRange(steps, 51 + FlightSteps(distance, 20) - 1, 51 + FlightSteps(distance, 20) + 1);
        Assert.Equal("17 / 100", t.Game.Nodes.TextPuntsAcumulats[CanvasGame.JUGADOR].Text);
    }
}
