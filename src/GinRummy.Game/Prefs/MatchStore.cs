using System.Globalization;
using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.Game.Stats;
using GinRummy.Rules;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Services;

namespace GinRummy.Game.Prefs;

/// <summary>
/// Keeps the match model in the settings store, under the keys the game always used. It decides nothing: the
/// <see cref="Match"/> counts the rounds and names the winner, and this writes what it says. The round that decides
/// the match records it (won or lost, its coins, its statistics) in the transaction that stores the round's points,
/// so a game closed on the round's result keeps the win; the finish screen only shows it.
/// </summary>
public sealed class MatchStore(GameContext context)
{
    /// <summary>The coins a won match brings.</summary>
    public const int WinCoins = 10;

    private readonly GameContext context = context ?? throw new ArgumentNullException(nameof(context));

    // A match this game recorded and no finish screen has shown yet; in memory only, as the award's motion is.
    private MatchOutcome? unshown;

    private GamePref Prefs => GamePref.Of(context);

    /// <summary>The match store of this game context.</summary>
    public static MatchStore Of(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Shared(c => new MatchStore(c));
    }

    /// <summary>The match as stored: its mode, totals, the next round's number and the rounds' points still in the detail.</summary>
    public Match Load() => Read(context.Store, Prefs);

    /// <summary>The match as stored in <paramref name="store"/>, played by the rules it started with.</summary>
    public static Match Read(ISettingsStore store, GamePref prefs)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(prefs);
        var rounds = new List<MatchRound>();
        foreach (var entry in RoundScoring.ParseDetail(prefs.GetPointsDetail(), int.MaxValue))
        {
            rounds.Add(new MatchRound(entry.RoundNumber, [Points(entry.HumanPoints), Points(entry.CpuPoints)]));
        }

        return Match.Resume(
            prefs.GetGameMode(), HouseRules.ReadMatch(store), prefs.GetRoundNumber(), [prefs.GetTotalPoints(Seat.Human), prefs.GetTotalPoints(Seat.Cpu)], rounds);
    }

    /// <summary>
    /// A round's end, in one transaction: both seats' points, its detail line, the next round's number, the round in
    /// the match's statistics, and, when it decides the match, the winner and the match's record with its coins.
    /// The match as it stands after the round.
    /// </summary>
    /// <param name="alongside">Written in the same transaction: the round's log marked as counted.</param>
    public Match EndRound(RoundResult result, Action? alongside = null)
    {
        ArgumentNullException.ThrowIfNull(result);
        var store = context.Store;
        Match? match = null;
        var outcome = store.Transaction(() =>
        {
            match = Load();
            if (match.IsOver)
            {
                // Only a store changed behind the table gets here: the round belongs to no match, and nothing moves.
                context.Logs.Error($"A round ended after its match was over {match}; it is not counted");
                return null;
            }

            var round = match.Add(result);
            alongside?.Invoke();
            var prefs = Prefs;
            prefs.AddTotalPoints(Seat.Human, round.Points[(int)Seat.Human]);
            prefs.AddTotalPoints(Seat.Cpu, round.Points[(int)Seat.Cpu]);
            prefs.SavePointsDetail(RoundScoring.Signed(round.Points[(int)Seat.Human]), RoundScoring.Signed(round.Points[(int)Seat.Cpu]));
            prefs.IncreaseRoundNumber();
            MatchHistory.AddRound(store, result);
            if (match.Winner is not { } winner)
            {
                return null;
            }

            prefs.SaveWinnerPlayer(winner);
            HouseRules.SaveFinal(store, match);
            return Record(match.Mode, winner, match.Total(Seat.Human), match.Total(Seat.Cpu));
        });
        Recorded(outcome);
        return match!;
    }

    /// <summary>
    /// Records a decided match that the store holds unrecorded (one an older version left for its finish screen);
    /// null when there is none. Checked inside its transaction, so a match is recorded once whatever else writes.
    /// </summary>
    public MatchOutcome? RecordUnrecorded()
    {
        var outcome = context.Store.Transaction(() =>
        {
            var prefs = Prefs;
            return prefs.IsMatchUnrecorded()
                ? Record(prefs.GetGameMode(), prefs.GetWinnerPlayer(), prefs.GetTotalPoints(Seat.Human), prefs.GetTotalPoints(Seat.Cpu))
                : null;
        });
        Recorded(outcome);
        return outcome;
    }

    /// <summary>The match this game recorded last, for the finish screen to show once; null when it was shown.</summary>
    public MatchOutcome? TakeUnshown()
    {
        var outcome = unshown;
        unshown = null;
        return outcome;
    }

    /// <summary>A new match begins: a result not shown by now will not be.</summary>
    public void Forget() => unshown = null;

    // Inside the caller's transaction, with the match's progress still stored: the statistics record, the count of
    // wins or losses, and a win's coins; the emptied detail marks the match as recorded.
    private MatchOutcome? Record(GameMode mode, Seat winner, int human, int computer)
    {
        var prefs = Prefs;
        if (!prefs.IsMatchUnrecorded())
        {
            return null;
        }

        var store = context.Store;
        MatchHistory.Record(store, context.Clock.GetLocalNow().DateTime, mode, PlayOptions.Of(context).GetOpponentLevel().Id, human, computer, HouseRules.ReadMatch(store).ToString());
        prefs.ResetPointsDetail();
        if (winner != Seat.Human)
        {
            prefs.SaveLooseMatches(prefs.GetLooseMatches() + 1);
            return new MatchOutcome(mode, winner, CoinsGranted: false);
        }

        prefs.SaveWinMatches(prefs.GetWinMatches() + 1);

        // A store that cannot keep anything counts the win for this session and pays no coins.
        var coins = store.CanKeep && CoinsHelper.Grant(context, WinCoins, () => true);
        return new MatchOutcome(mode, winner, coins);
    }

    private void Recorded(MatchOutcome? outcome)
    {
        if (outcome == null)
        {
            return;
        }

        unshown = outcome;
        CoinsHelper.UpdateCoins(context);
        if (outcome.Winner == Seat.Human)
        {
            PlayGames.ReportScore(context, outcome.Mode, Prefs.GetWinMatches());
            PlayGames.UnlockAchievementsFinish(context, outcome.Mode);
        }
    }

    private static int Points(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
