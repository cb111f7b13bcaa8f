using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.Game.Log;
using GinRummy.Game.Stats;
using GinRummy.Rules;
using GinRummy.StudioLib.Navigation;

namespace GinRummy.Game.Prefs;

/// <summary>Starting a match: the stored progress back to the start, then the table.</summary>
public static class MatchStart
{
    /// <summary>
    /// A new match of <paramref name="game"/> (<see cref="GameMode.GinRummy"/> or <see cref="GameMode.StraightGin"/>):
    /// the mode, both seats' rounds won and points back to zero, round 1, then the table. Statistics, name, deck
    /// style and coins stay as they are.
    /// </summary>
    public static void GoToScene(GameHost host, GameMode game)
    {
        ArgumentNullException.ThrowIfNull(host);

        // A round left open in this mode is carried on, in its match; anything else starts a new match.
        if (ResumableRound(host.Context, game) == null)
        {
            NewMatch(host.Context, game);
        }

        SceneManagerStudio.OpenSceneStatic(host, SceneManagerStudio.GameScene);
    }

    /// <summary>
    /// The number of the round left open in mode <paramref name="game"/>, which Play carries on; null when none. A round
    /// that was set aside counts too: its match goes on from its totals with a new deal of the same round.
    /// </summary>
    public static int? ResumableRound(GameContext context, GameMode game)
    {
        ArgumentNullException.ThrowIfNull(context);
        var match = MatchStore.Of(context).Load();
        if (match.Mode != game || match.IsOver)
        {
            return null;
        }

        var log = RoundLogStore.Of(context);
        return log.FindOpen(game, out _) != null || log.WasSetAside(game) ? match.RoundNumber : null;
    }

    /// <summary>
    /// The match progress of <see cref="GoToScene"/> without opening the table (a table opened directly). A match
    /// that was started and left before its end is counted lost first, in the same transaction, so leaving a match
    /// that goes badly never keeps it off the statistics.
    /// </summary>
    public static void NewMatch(GameContext context, GameMode game)
    {
        ArgumentNullException.ThrowIfNull(context);
        var prefs = GamePref.Of(context);
        var store = context.Store;
        store.Transaction(() =>
        {
            // A match played to its end but not shown yet (the game closed on the way) is the finish screen's to count.
            if (MatchHistory.OpenMatchLevel(store) is { } level && !prefs.IsMatchUnrecorded())
            {
                MatchHistory.Record(store, context.Clock.GetLocalNow().DateTime, prefs.GetGameMode(), level,
                    prefs.GetTotalPoints(Seat.Human), prefs.GetTotalPoints(Seat.Cpu), abandoned: true);
                prefs.SaveLooseMatches(prefs.GetLooseMatches() + 1);
            }

            prefs.SaveGameMode(game);
            prefs.InitializeWins(Seat.Human);
            prefs.InitializeWins(Seat.Cpu);
            prefs.InitializeTotalPoints(Seat.Human);
            prefs.InitializeTotalPoints(Seat.Cpu);
            prefs.InitializeRoundNumber();
            HouseRules.StartMatch(store);
            MatchHistory.StartMatch(store, PlayOptions.Of(context).GetOpponentLevel().Id);
        });
        MatchStore.Of(context).Forget();
    }
}
