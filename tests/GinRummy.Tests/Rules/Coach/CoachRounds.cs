using GinRummy.Rules;
using GinRummy.Tests.Rules;

namespace GinRummy.Tests.Rules.Coach;

/// <summary>Rounds set up for the coach: the player's hand as given, the rest of the deck where the test puts it.</summary>
internal static class CoachRounds
{
    /// <summary>
    /// The player (seat 0) to discard from <paramref name="hand"/>; the computer holds <paramref name="took"/> (taken
    /// from the discards) and then the first loose cards of the deck; <paramref name="discards"/> lie on the pile.
    /// </summary>
    public static Round ToDiscard(string hand, int turnCount = 10, GameMode mode = GameMode.GinRummy, string took = "", string discards = "", RuleSet? rules = null)
    {
        var mine = Hands.Parse(hand);
        var known = Hands.Parse(took);
        var pile = Hands.Parse(discards);
        var rest = Hands.Deck.Where(c => !mine.Contains(c) && !known.Contains(c) && !pile.Contains(c)).ToList();
        var cpu = known.Concat(rest.Take(10 - known.Count)).ToList();
        rest = rest.Skip(cpu.Count - known.Count).ToList();
        if (pile.Count == 0)
        {
            pile.Add(rest[0]);
            rest.RemoveAt(0);
        }

        return Round.FromState(
            new RoundState(mode, [mine, cpu], rest, pile, Seat.Human, turnCount, RoundPhase.ToDiscard, false, KnownCards: [[], known], Rules: rules),
            new Random(1));
    }

    /// <summary>The player (seat 0) to draw from <paramref name="hand"/> with <paramref name="upcard"/> on the pile.</summary>
    public static Round ToDraw(string hand, string upcard, int turnCount = 10, bool passPossible = false)
    {
        var mine = Hands.Parse(hand);
        var up = Hands.Parse(upcard);
        var rest = Hands.Deck.Where(c => !mine.Contains(c) && !up.Contains(c)).ToList();
        return Round.FromState(
            new RoundState(GameMode.GinRummy, [mine, rest.Take(10).ToList()], rest.Skip(10).ToList(), up, Seat.Human, turnCount, RoundPhase.ToDraw, passPossible),
            new Random(1));
    }
}
