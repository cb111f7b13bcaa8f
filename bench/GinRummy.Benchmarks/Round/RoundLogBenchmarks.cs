/*
 * Measures writing round commands to the SQLite journal and replaying rounds from their logs.
 * Setup plays a hundred seeded rounds with a log recording each, prints their average size, and
 * opens a store in a temporary folder. AppendCommand and ReplayRounds both read those logs, and
 * only the first writes to the store. Cleanup closes the store and deletes the folder.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.Rules;

namespace GinRummy.Benchmarks.Round;

/// <summary>
/// The round log's cost: each accepted command told as its log line and committed to the journal in the settings
/// file (what the table pays per command), and whole rounds replayed from their logs. Times are per command.
/// </summary>
[MemoryDiagnoser]
public class RoundLogBenchmarks
{
    private const int Rounds = 100;
    private readonly List<RoundLog> logs = [];
    private string folder = "";
    private SqliteSettingsStore store = null!;
    private int commands;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(2024);
        for (var i = 0; i < Rounds; i++)
        {
            var round = GinRummy.Rules.Round.Deal(GameMode.GinRummy, random);
            var log = new RoundLog(RoundDeal.Of(round, random, OpponentLevels.Classic.Id), GameContext.Seeded);
            // Recording starts before Play makes its first move, so that the log holds the round's
            // commands from the start.
            log.Record(round);
            Play(round, log.NewComputer(), OpponentLevels.Classic.Create(new Random(i)));
            logs.Add(log);
        }

        commands = logs.Sum(l => l.Commands.Count);
        // Counts UTF-8 bytes plus one per command, so a five-letter command adds 6, and counts
        // each deck text twice.
        var bytes = logs.Sum(l => l.Commands.Sum(c => Encoding.UTF8.GetByteCount(c.ToText()) + 1) + Encoding.UTF8.GetByteCount(l.Deal.DeckText) * 2);
        Console.WriteLine($"// round log: {commands / (double)Rounds:F1} commands and about {bytes / (double)Rounds:F0} bytes of text per round");
        // The random suffix keeps runs apart, so a folder left by an interrupted run is not
        // reused.
        folder = Path.Combine(Path.GetTempPath(), "ginrummy-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        store = (SqliteSettingsStore)SqliteSettingsStore.Open(folder, new DateTime(2026, 12, 25, 0, 0, 0, DateTimeKind.Local)).Store;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        // Pooled connections can hold the database file open after Dispose, which would make the
        // delete fail on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = 1000)]
    public int AppendCommand()
    {
        // A new journal entry per call lets the numbering start again at 1; it then runs on across
        // the logs.
        var entry = store.Journal.Begin("bench", "header");
        var n = 0;
        foreach (var log in logs)
        {
            foreach (var command in log.Commands)
            {
                store.Journal.Append(entry, ++n, command.ToText());
                // Stops at the count given in OperationsPerInvoke, by which the measured time is
                // divided; change the two together.
                if (n == 1000)
                {
                    return n;
                }
            }
        }

        return n;
    }

    [Benchmark]
    public int ReplayRounds()
    {
        var turns = 0;
        foreach (var log in logs)
        {
            turns += log.Replay().TurnCount;
        }

        return turns / commands;
    }

    private static void Play(GinRummy.Rules.Round round, ICpuOpponent cpu, ICpuOpponent other)
    {
        cpu.NewRound();
        other.NewRound();
        // The turn limit ends a round that neither player finishes; its log is kept all the same.
        while (round.Phase != RoundPhase.Finished && round.TurnCount < 400)
        {
            var seat = round.SeatToPlay;
            var player = seat == Seat.Cpu ? cpu : other;
            if (round.Phase == RoundPhase.ToDraw)
            {
                round.PlayDrawStep(seat, player.ChooseDraw(round.View(seat)));
                continue;
            }

            var decision = player.ChooseDiscard(round.View(seat));
            // A refused decision, such as a finish the round does not allow, falls back to
            // discarding the same card.
            if (!round.PlayDiscardStep(seat, decision).Accepted)
            {
                round.Discard(seat, decision.Card);
            }
        }
    }
}
