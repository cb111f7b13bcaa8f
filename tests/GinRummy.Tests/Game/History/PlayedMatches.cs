using GinRummy.Engine.Host;
using GinRummy.Game.Log;
using GinRummy.Game.Prefs;
using GinRummy.Rules;

namespace GinRummy.Tests.Game.History;

/// <summary>Matches played to their end by two classic computers through the store's own paths, as the table plays them.</summary>
internal static class PlayedMatches
{
    /// <summary>Plays one match of <paramref name="mode"/>; returns the number of rounds counted.</summary>
    public static int Play(GameContext context, GameMode mode, int seed)
    {
        MatchStart.NewMatch(context, mode);
        var random = new Random(seed);
        var counted = 0;
        while (true)
        {
            var match = MatchStore.Of(context).Load();
            var round = Round.Deal(mode, random, match.Rules);
            round.SetMatchScore(match.Total(Seat.Human), match.Total(Seat.Cpu), match.Target);
            var kept = RoundLogStore.Of(context).Start(round, OpponentLevels.Classic);
            PlayOut(round, kept.Opponent, OpponentLevels.Classic.Create(new Random(seed)));
            counted++;
            if (MatchStore.Of(context).EndRound(round.Result!, () => RoundLogStore.Of(context).Close(kept.Entry)).IsOver)
            {
                return counted;
            }
        }
    }

    /// <summary>Plays a round to its end, the computer's seat by <paramref name="cpu"/> and the player's by <paramref name="human"/>.</summary>
    public static void PlayOut(Round round, ICpuOpponent cpu, ICpuOpponent human)
    {
        cpu.NewRound();
        human.NewRound();
        while (round.Phase != RoundPhase.Finished)
        {
            Assert.True(round.TurnCount < 500, "the round never ended");
            var seat = round.SeatToPlay;
            var player = seat == Seat.Cpu ? cpu : human;
            if (round.Phase == RoundPhase.ToDraw)
            {
                Assert.True(round.PlayDrawStep(seat, player.ChooseDraw(round.View(seat))).Accepted);
            }
            else
            {
                var d = player.ChooseDiscard(round.View(seat));
                Assert.True(round.PlayDiscardStep(seat, d).Accepted || round.Discard(seat, d.Card).Accepted);
            }
        }
    }
}
