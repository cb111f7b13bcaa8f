using System.Collections.Immutable;

namespace GinRummy.Rules;

/// <summary>
/// The registry of the computer's levels, in the order the screens show them. The settings, the statistics, the
/// table's badge, the prefs tool and the strength tool all read this list: a new level is its opponent class and
/// one line here (and its name's translation tag).
/// </summary>
public static class OpponentLevels
{
    /// <summary>The computer the game always had: quick card ratings, no memory.</summary>
    public static OpponentLevel Classic { get; } = new("classic", "level_classic", _ => new ClassicOpponent());

    /// <summary>A computer that remembers the round, weighs its draws and picks its moment to knock.</summary>
    public static OpponentLevel Expert { get; } = new("expert", "level_expert", _ => new ExpertOpponent());

    /// <summary>A computer that plans: it plays each option out on many imagined deals and keeps the best for the match.</summary>
    public static OpponentLevel Master { get; } = new("master", "level_master", random => new MasterOpponent(random));

    /// <summary>A computer for new players: plain moves, with a learner's misses.</summary>
    public static OpponentLevel Beginner { get; } = new("beginner", "level_beginner", random => new BeginnerOpponent(random));

    public static ImmutableArray<OpponentLevel> All { get; } = [Beginner, Classic, Expert, Master];

    /// <summary>What a new player meets, and what an unknown stored id reads as.</summary>
    public static OpponentLevel Default => Classic;

    /// <summary>The level stored as <paramref name="id"/>, or null when there is none.</summary>
    public static OpponentLevel? Find(string? id)
    {
        foreach (var level in All)
        {
            if (string.Equals(level.Id, id, StringComparison.Ordinal))
            {
                return level;
            }
        }

        return null;
    }

    /// <summary>The level stored as <paramref name="id"/>; anything unknown plays as <see cref="Default"/>.</summary>
    public static OpponentLevel FindOrDefault(string? id) => Find(id) ?? Default;

    /// <summary>The ids, for messages that list what is accepted.</summary>
    public static string Ids(string separator = ", ") => string.Join(separator, All.Select(l => l.Id));
}
