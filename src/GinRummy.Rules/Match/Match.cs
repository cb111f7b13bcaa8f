namespace GinRummy.Rules;

/// <summary>
/// A match: rounds are played until a seat's total reaches the target score with the totals apart; the seat with
/// more points wins. Fed the end of each round; pure like the round, so the table, the store and the strength tool
/// all count a match the same way. Under Hollywood three games are scored at once on one sheet: a seat's first
/// scoring round counts in game 1, its second in games 1 and 2, its third and later in all three, each game ending
/// at the target; the match ends with the third game and goes to the seat that won more games.
/// </summary>
public sealed class Match
{
    /// <summary>The target score of the usual rules.</summary>
    public const int DefaultTarget = 100;

    /// <summary>Games on a Hollywood sheet.</summary>
    public const int HollywoodGames = 3;

    private readonly int[] totals = new int[Round.SeatCount];
    private readonly List<MatchRound> rounds = [];

    // By game then seat: the game's points, and the rounds that scored in it.
    private readonly int[][] sheet;
    private readonly int[][] lines;
    private readonly int[] scoringRounds = new int[Round.SeatCount];

    /// <summary>A new match of <paramref name="mode"/> (<see cref="GameMode"/>), at round 1 with no points.</summary>
    public Match(GameMode mode, int target = DefaultTarget)
        : this(mode, RuleSet.Default with { Target = target })
    {
    }

    /// <summary>A new match of <paramref name="mode"/> played by <paramref name="rules"/>, at round 1 with no points.</summary>
    public Match(GameMode mode, RuleSet rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rules.Target, nameof(rules));
        Mode = mode;
        Rules = rules;
        RoundNumber = 1;
        var games = rules.Hollywood ? HollywoodGames : 1;
        sheet = new int[games][];
        lines = new int[games][];
        for (var g = 0; g < games; g++)
        {
            sheet[g] = new int[Round.SeatCount];
            lines[g] = new int[Round.SeatCount];
        }
    }

    /// <summary>The house rules every round of the match is played by.</summary>
    public RuleSet Rules { get; }

    /// <summary>Games on the sheet: 3 under Hollywood, otherwise 1 (the match itself).</summary>
    public int GameCount => sheet.Length;

    /// <summary>The mode every round of the match is played in (<see cref="GameMode"/>).</summary>
    public GameMode Mode { get; }

    /// <summary>The total that ends the match once a seat reaches it with the totals apart.</summary>
    public int Target => Rules.Target;

    /// <summary>The number of the round being played, or to be played next; one past the last counted round.</summary>
    public int RoundNumber { get; private set; }

    /// <summary>Each counted round, oldest first, as far as it is known (a match taken up again may know fewer).</summary>
    public IReadOnlyList<MatchRound> Rounds => rounds;

    /// <summary>The match is decided: a seat has reached the target and the totals differ.</summary>
    public bool IsOver => Rules.Hollywood
        ? Enumerable.Range(0, GameCount).All(IsGameOver)
        : IsDecided(totals[(int)Seat.Human], totals[(int)Seat.Cpu], Target);

    /// <summary>The winning seat once the match is over: the one with more points (under Hollywood, more games); null before.</summary>
    public Seat? Winner => !IsOver ? null
        : Rules.Hollywood ? Leader(GamesWon(Seat.Human), GamesWon(Seat.Cpu))
        : Leader(totals[(int)Seat.Human], totals[(int)Seat.Cpu]);

    /// <summary>A match taken up again as stored: its totals, the next round's number and the rounds still known.</summary>
    public static Match Resume(GameMode mode, int target, int roundNumber, IReadOnlyList<int> totals, IReadOnlyList<MatchRound> rounds) =>
        Resume(mode, RuleSet.Default with { Target = target }, roundNumber, totals, rounds);

    /// <summary>
    /// A match played by <paramref name="rules"/> taken up again as stored. The sheet is worked out again from the
    /// rounds, so a Hollywood match needs them all.
    /// </summary>
    public static Match Resume(GameMode mode, RuleSet rules, int roundNumber, IReadOnlyList<int> totals, IReadOnlyList<MatchRound> rounds)
    {
        ArgumentNullException.ThrowIfNull(totals);
        ArgumentNullException.ThrowIfNull(rounds);
        if (totals.Count != Round.SeatCount)
        {
            throw new ArgumentException("A match has a total for each of the two seats.", nameof(totals));
        }

        var match = new Match(mode, rules);
        foreach (var round in rounds)
        {
            match.Count(round.Points);
        }

        match.RoundNumber = roundNumber;
        match.totals[(int)Seat.Human] = totals[(int)Seat.Human];
        match.totals[(int)Seat.Cpu] = totals[(int)Seat.Cpu];
        if (!rules.Hollywood)
        {
            match.sheet[0][(int)Seat.Human] = totals[(int)Seat.Human];
            match.sheet[0][(int)Seat.Cpu] = totals[(int)Seat.Cpu];
        }

        match.rounds.AddRange(rounds);
        return match;
    }

    /// <summary>A seat's points so far.</summary>
    public int Total(Seat seat)
    {
        Seats.ThrowIfNotSeat(seat, nameof(seat));
        return totals[(int)seat];
    }

    /// <summary>Counts a round's end: both seats' points join their totals, and the next round's number is one more.</summary>
    /// <exception cref="InvalidOperationException">The match is over: no round counts after it.</exception>
    public MatchRound Add(RoundResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (IsOver)
        {
            throw new InvalidOperationException($"The match is over ({totals[(int)Seat.Human]} to {totals[(int)Seat.Cpu]}); no round counts after it.");
        }

        var points = new int[Round.SeatCount];
        for (var s = 0; s < points.Length; s++)
        {
            points[s] = result.RoundPoints[s];
            totals[s] = SaturatingAdd(totals[s], points[s]);
        }

        Count(points);
        var round = new MatchRound(rounds.Count + 1, points);
        rounds.Add(round);
        RoundNumber++;
        return round;
    }

    /// <summary>A seat's points in a game of the sheet (game 0 is the match itself outside Hollywood).</summary>
    public int GameTotal(int game, Seat seat)
    {
        Seats.ThrowIfNotSeat(seat, nameof(seat));
        return sheet[game][(int)seat];
    }

    /// <summary>Whether a game of the sheet is decided.</summary>
    public bool IsGameOver(int game) => IsDecided(sheet[game][(int)Seat.Human], sheet[game][(int)Seat.Cpu], Target);

    /// <summary>The winner of a decided game; null before.</summary>
    public Seat? GameWinner(int game) => IsGameOver(game) ? Leader(sheet[game][(int)Seat.Human], sheet[game][(int)Seat.Cpu]) : null;

    /// <summary>Games a seat has won.</summary>
    public int GamesWon(Seat seat) => Enumerable.Range(0, GameCount).Count(g => GameWinner(g) == seat);

    /// <summary>The game bonus a seat earned once the match is over: one for each game it won (standard scoring).</summary>
    public int GameBonus(Seat seat) => IsOver ? GamesWon(seat) * Rules.GameBonus : 0;

    /// <summary>The line bonus a seat earned once the match is over: one for each round that scored for it in each game (standard scoring).</summary>
    public int LineBonus(Seat seat)
    {
        Seats.ThrowIfNotSeat(seat, nameof(seat));
        return IsOver ? lines.Sum(game => game[(int)seat]) * Rules.LineBonus : 0;
    }

    /// <summary>A seat's final score: every game's points plus its bonuses.</summary>
    public int FinalScore(Seat seat)
    {
        Seats.ThrowIfNotSeat(seat, nameof(seat));
        return SaturatingAdd(sheet.Sum(game => game[(int)seat]), GameBonus(seat) + LineBonus(seat));
    }

    // A seat's scoring round counts in as many open games as the rounds it has scored, up to all of them.
    private void Count(IReadOnlyList<int> points)
    {
        var open = new bool[GameCount];
        for (var g = 0; g < GameCount; g++)
        {
            open[g] = !IsGameOver(g);
        }

        for (var s = 0; s < Round.SeatCount; s++)
        {
            if (!Rules.Hollywood)
            {
                sheet[0][s] = SaturatingAdd(sheet[0][s], points[s]);
                lines[0][s] += points[s] > 0 ? 1 : 0;
                continue;
            }

            if (points[s] <= 0)
            {
                continue;
            }

            scoringRounds[s]++;
            for (var g = 0; g < Math.Min(scoringRounds[s], GameCount); g++)
            {
                if (open[g])
                {
                    sheet[g][s] = SaturatingAdd(sheet[g][s], points[s]);
                    lines[g][s]++;
                }
            }
        }
    }

    /// <summary>Whether totals of <paramref name="human"/> and <paramref name="computer"/> points end a match played to <paramref name="target"/>.</summary>
    public static bool IsDecided(int human, int computer, int target = DefaultTarget) =>
        human != computer && (human >= target || computer >= target);

    /// <summary>The seat ahead: the human with strictly more points, otherwise the computer.</summary>
    public static Seat Leader(int human, int computer) => human > computer ? Seat.Human : Seat.Cpu;

    public override string ToString() =>
        $"[match to {Target} ({Rules}), round {RoundNumber}: {totals[(int)Seat.Human]} to {totals[(int)Seat.Cpu]}{(IsOver ? ", over" : "")}]";

    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
