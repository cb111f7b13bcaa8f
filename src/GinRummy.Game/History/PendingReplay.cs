using GinRummy.Engine.Host;
using GinRummy.Game.Log;

namespace GinRummy.Game.History;

/// <summary>A match file given at the start (--replay) that the statistics screen opens in the history, once.</summary>
public sealed class PendingReplay
{
    private MatchExport? match;

    public static PendingReplay Of(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Shared(_ => new PendingReplay());
    }

    public void Set(MatchExport replayed) => match = replayed ?? throw new ArgumentNullException(nameof(replayed));

    /// <summary>The match to show, and no longer pending; null when there is none.</summary>
    public MatchExport? Take()
    {
        var taken = match;
        match = null;
        return taken;
    }
}
