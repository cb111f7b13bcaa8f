using System.Collections;
using System.Numerics;
using GinRummy.Engine.Timing;
using GinRummy.Game.Log;
using GinRummy.Game.Prefs;
using GinRummy.Rules;

namespace GinRummy.Game.Table;

// A round left open by a quit or a kill comes back as it stood, with no deal and no motion of what was played.
public sealed partial class CanvasGame
{
    /// <summary>Whether this table carries on a round the log kept, rather than dealing a new one.</summary>
    public bool IsResumed { get; private set; }

    /// <summary>The round of this mode left open, replayed with its computer; null when there is none to carry on.</summary>
    private StoredRound? FindResumable(GameMode mode)
    {
        var found = RoundLogStore.Of(Context).Resume(mode, out var problem);
        if (problem != null)
        {
            Logs.Error(problem);
        }

        if (found is { Round.Phase: RoundPhase.Finished } done)
        {
            // The round ended and its end was not stored: count it now, once, and deal the next one.
            if (done.Round.Result is { } result)
            {
                Match = MatchStore.Of(Context).EndRound(result, () => RoundLogStore.Of(Context).Close(done.Entry));
            }

            return null;
        }

        return found;
    }
}
