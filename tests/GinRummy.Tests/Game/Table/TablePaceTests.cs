using System.Numerics;
using GinRummy.Engine.Host;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using static GinRummy.Tests.Game.Table.TableFixture;

namespace GinRummy.Tests.Game.Table;

public sealed class TablePaceTests
{
    private const float Step = 0.02f;

    private static Action<GameContext> Options(int speed) => c =>
    {
        PlayOptions.Of(c).SaveGameSpeed(speed);
        PlayOptions.Of(c).SaveOpponentLevel(OpponentLevels.Classic);
    };

    /// <summary>Seconds of game time from the table's opening until the deal hands the first turn out.</summary>
    private static float DealSeconds(TableFixture t)
    {
        var seconds = 0f;
        while (!t.HumanToDraw && t.Host.CurrentScreen!.FindDeep("imageTornJugadorCPU") is not { ActiveSelf: true })
        {
            t.Host.Tick(Step);
            seconds += Step;
            Assert.True(seconds < 60, "the deal never ended");
        }

        return seconds;
    }

    /// <summary>Fixed steps a human discard takes from the hand to the discard pile.</summary>
    private static int DiscardSteps(TableFixture t)
    {
        t.HumanToDrawAt(3);
        t.Click(t.Game.Nodes.ButtonTakeUpcard.Node);
        t.RunUntil(() => t.HumanToDiscard);
        t.Game.Human.ButtonClickCard(t.Cards(t.Hand)[0]);
        var steps = 0;
        while (t.Game.Motions.IsCardMoving)
        {
            t.Host.Tick(Step);
            steps++;
            Assert.True(steps < 500, "never landed");
        }

        return steps;
    }

    [Fact]
    public void Fast_play_halves_the_motions_and_the_waits_and_normal_keeps_them()
    {
        var normal = Open(41, before: Options(PlayOptions.SpeedNormal));
        var fast = Open(41, before: Options(PlayOptions.SpeedFast));
        Assert.Equal((1f, 0.5f), (normal.Game.TimeFactor, fast.Game.TimeFactor));

        // The deal's waits and flights halve; laying the stock out takes a frame per two cards at any speed.
        var dealNormal = DealSeconds(normal);
        var dealFast = DealSeconds(fast);
        Assert.InRange(dealFast / dealNormal, 0.45f, 0.65f);

        var flyNormal = DiscardSteps(Open(41, before: Options(PlayOptions.SpeedNormal)));
        var flyFast = DiscardSteps(Open(41, before: Options(PlayOptions.SpeedFast)));
        Assert.InRange(flyFast, (flyNormal / 2) - 1, (flyNormal / 2) + 1);
    }

    [Theory]
    [InlineData("classic", typeof(ClassicOpponent), "Classic")]
    [InlineData("expert", typeof(ExpertOpponent), "Expert")]
    [InlineData("grandmaster", typeof(ClassicOpponent), "Classic")]
    public void The_table_plays_the_chosen_computer_and_says_which(string stored, Type expected, string badge)
    {
        var t = Open(7, before: c => c.Store.SetString(PlayOptions.KeyCpuLevel, stored));
        Assert.IsType(expected, t.Game.Computer.Opponent);
        Assert.Equal(badge, t.Host.CurrentScreen!.FindDeep("textNivellCPU")!.GetComponent<Label>()!.Text);

        // The human draws and throws; the computer's turn runs through it until the human is to draw again.
        t.HumanToDrawAt(3);
        t.Click(t.Game.Nodes.ButtonDrawFromStock.Node);
        t.RunUntil(() => t.HumanToDiscard);
        t.Game.Human.ButtonClickCard(t.Cards(t.Hand)[^1]);
        t.RunUntil(() => t.HumanToDraw || t.Game.Round!.Phase == RoundPhase.Finished, 30f);
        Assert.True(t.Game.Round!.TurnCount >= 5 || t.Game.Round.Phase == RoundPhase.Finished);
        t.AssertNoFault();
    }
}
