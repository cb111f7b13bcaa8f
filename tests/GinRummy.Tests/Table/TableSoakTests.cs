using GinRummy.Game.Rules;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Table;

[Collection("Global")]
public sealed class TableSoakTests
{
    [Fact]
    public void Bot_plays_whole_rounds_and_every_card_is_always_somewhere_once()
    {
        // GINRUMMY_SOAK_ROUNDS runs a longer soak; the default keeps the suite quick.
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("GINRUMMY_SOAK_ROUNDS"), out var n) ? n : 250;
        const float frame = 0.1f;
        var t = TableFixture.Open(seed: 2024);
        var bot = new TableBot(t, 99);
        var played = 0;
        var generation = t.Host.ScreenGeneration;
        var frames = 0;
        while (played < rounds)
        {
            t.Host.Tick(frame);
            frames++;
            if (t.Host.ScreenGeneration != generation)
            {
                generation = t.Host.ScreenGeneration;
                played++;
                if (t.Host.CurrentScreenName != "GameScene")
                {
                    // The match is over: a new one, as the finish screen's replay would start it.
                    GamePref.InitializePointsAcumulats(0);
                    GamePref.InitializePointsAcumulats(1);
                    GamePref.InitializeNRonda();
                    t.Host.OpenScreenNow("GameScene");
                    generation = t.Host.ScreenGeneration;
                }

                continue;
            }

            // Checked whenever the human has to act: no stock is being rebuilt then.
            if (t.HumanToDraw || t.HumanToDiscard || t.Game.ButtonNext.Node.ActiveInHierarchy)
            {
                var all = t.AllCards();
                Assert.Equal(52, all.Count);
                Assert.Equal(52, all.Distinct().Count());
            }

            bot.Step();
            Assert.True(frames < rounds * 4000, "a round never ended");
        }
    }
}
