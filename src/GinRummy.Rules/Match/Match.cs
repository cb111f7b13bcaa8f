namespace GinRummy.Rules;

/// <summary>
/// A match: rounds are played until a seat's total reaches the target score with the totals apart; the seat with
/// more points wins. Fed the end of each round; pure like the round, so the table, the store and the strength tool
/// all count a match the same way.
/// </summary>
public sealed class Match
{
    /// <summary>The target score of the usual rules.</summary>
    public const int DefaultTarget = 100;

    private readonly int[] totals = new int[Round.SeatCount];
    private readonly List<MatchRound> rounds = [];

    /// <summary>A new match of <paramref name="mode"/> (<see cref="GameModes"/>), at round 1 with no points.</summary>
    public Match(int mode, int target = DefaultTarget)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(target);
        Mode = mode;
        Target = target;
        RoundNumber = 1;
    }

    /// <summary>The mode every round of the match is played in (<see cref="GameModes"/>).</summary>
    public int Mode { get; }

    /// <summary>The total that ends the match once a seat reaches it with the totals apart.</summary>
    public int Target { get; }

    /// <summary>The number of the round being played, or to be played next; one past the last counted round.</summary>
    public int RoundNumber { get; private set; }

    /// <summary>Each counted round, oldest first, as far as it is known (a match taken up again may know fewer).</summary>
    public IReadOnlyList<MatchRound> Rounds => rounds;

    /// <summary>The match is decided: a seat has reached the target and the totals differ.</summary>
    public bool IsOver => IsDecided(totals[Seats.Human], totals[Seats.Cpu], Target);

    /// <summary>The winning seat once the match is over: the one with more points; null before.</summary>
    public int? Winner => IsOver ? Leader(totals[Seats.Human], totals[Seats.Cpu]) : null;

    /// <summary>A match taken up again as stored: its totals, the next round's number and the rounds still known.</summary>
    public static Match Resume(int mode, int target, int roundNumber, IReadOnlyList<int> totals, IReadOnlyList<MatchRound> rounds)
    {
        ArgumentNullException.ThrowIfNull(totals);
        ArgumentNullException.ThrowIfNull(rounds);
        if (totals.Count != Round.SeatCount)
        {
            throw new ArgumentException("A match has a total for each of the two seats.", nameof(totals));
        }

        var match = new Match(mode, target) { RoundNumber = roundNumber };
        match.totals[Seats.Human] = totals[Seats.Human];
        match.totals[Seats.Cpu] = totals[Seats.Cpu];
        match.rounds.AddRange(rounds);
        return match;
    }

    /// <summary>A seat's points so far.</summary>
    public int Total(int seat)
    {
        Seats.ThrowIfNotSeat(seat, nameof(seat));
        return totals[seat];
    }

    /// <summary>Counts a round's end: both seats' points join their totals, and the next round's number is one more.</summary>
    /// <exception cref="InvalidOperationException">The match is over: no round counts after it.</exception>
    public MatchRound Add(RoundResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (IsOver)
        {
            throw new InvalidOperationException($"The match is over ({totals[Seats.Human]} to {totals[Seats.Cpu]}); no round counts after it.");
        }

        var points = new int[Round.SeatCount];
        for (var s = 0; s < points.Length; s++)
        {
            points[s] = result.RoundPoints[s];
            totals[s] = SaturatingAdd(totals[s], points[s]);
        }

        var round = new MatchRound(rounds.Count + 1, points);
        rounds.Add(round);
        RoundNumber++;
        return round;
    }

    /// <summary>Whether totals of <paramref name="human"/> and <paramref name="computer"/> points end a match played to <paramref name="target"/>.</summary>
    public static bool IsDecided(int human, int computer, int target = DefaultTarget) =>
        human != computer && (human >= target || computer >= target);

    /// <summary>The seat ahead: the human with strictly more points, otherwise the computer.</summary>
    public static int Leader(int human, int computer) => human > computer ? Seats.Human : Seats.Cpu;

    public override string ToString() =>
        $"[match to {Target}, round {RoundNumber}: {totals[Seats.Human]} to {totals[Seats.Cpu]}{(IsOver ? ", over" : "")}]";

    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
