/*
 * Lets a separate program play by exchanging JSON lines with it over redirected streams.
 * ChooseDraw and ChooseDiscard build a request with ViewMessage and hand it to Ask, which sends
 * it, waits a bounded time for one line and parses it; they then map the words to actions. A
 * failure after the start goes through Fail, which marks the player failed, kills the process and
 * returns the exception to throw. Error output is collected on the side to explain a crash.
 * Tournament creates the player for one match and disposes it afterwards.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using GinRummy.Rules;

namespace GinRummy.Strength;

/// <summary>
/// A program that plays one seat over its standard input and output, one JSON object a line: it is sent its seat's
/// view at each decision and answers an action. Started without a shell, one process a match; a crash, a refused or
/// unreadable answer, or a late one loses the match (<see cref="PlayerFailedException"/>), and a late program is killed.
/// </summary>
internal sealed class OutsidePlayer : ICpuOpponent, IDisposable
{
    /// <summary>
    /// Goes out in each "decide" message; "round_over" does not carry it.
    /// </summary>
    public const int Protocol = 1;

    /// <summary>Added to the first answer's limit: a program's start (an interpreter, its imports) is not its thinking.</summary>
    public static readonly TimeSpan StartAllowance = TimeSpan.FromSeconds(3);

    private readonly Process process;
    private readonly TimeSpan limit;
    private readonly string name;
    /// <summary>
    /// The newest three lines of error output at most. Filled from the process's event callback and
    /// read by LastErrors on the playing thread, so both lock the queue itself.
    /// </summary>
    private readonly Queue<string> errors = new();
    /// <summary>
    /// Set by a failed start or by Fail and never cleared; from then on Send does nothing.
    /// </summary>
    private bool failed;
    /// <summary>
    /// False until the first read completes in time; while false, Ask adds StartAllowance to the
    /// limit.
    /// </summary>
    private bool answered;

    public OutsidePlayer(IReadOnlyList<string> command, TimeSpan limit)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (command.Count == 0)
        {
            throw new ArgumentException("An empty command.", nameof(command));
        }

        this.limit = limit;
        name = command[0];
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Passed one by one, so an argument containing spaces reaches the program whole, with no
        // quoting to build here.
        foreach (var argument in command.Skip(1))
        {
            start.ArgumentList.Add(argument);
        }

        process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            // A null line marks the end of the error stream, not an empty line.
            if (e.Data is null)
            {
                return;
            }

            lock (errors)
            {
                errors.Enqueue(e.Data);
                // The fourth line pushes out the first, so a talkative program cannot grow the
                // queue.
                if (errors.Count > 3)
                {
                    errors.Dequeue();
                }
            }
        };
        try
        {
            process.Start();
        }
        catch (Win32Exception e)
        {
            // Tournament.PlayOne catches this exception around Create and scores the match for the
            // other player, so a command that cannot start costs a forfeit and not the whole run.
            failed = true;
            throw new PlayerFailedException($"{name} could not be started: {e.Message}");
        }

        // Only possible once the process has started. Reading the error stream all along also
        // keeps the program from blocking on a full pipe.
        process.BeginErrorReadLine();
    }

    public void NewRound()
    {
    }

    public DrawAction ChooseDraw(SeatView view)
    {
        var answer = Ask(ViewMessage(view, "draw"));
        return answer.Action switch
        {
            "take" => DrawAction.TakeUpcard,
            "draw" => DrawAction.DrawFromStock,
            "pass" => DrawAction.Pass,
            _ => throw Fail($"answered \"{answer.Action}\" where take, draw or pass was asked"),
        };
    }

    public DiscardDecision ChooseDiscard(SeatView view) => ChooseDiscard(view, bigGinOffered: false)!;

    /// <summary>The discard step; null when the program goes Big Gin (offered only when the rules allow it now).</summary>
    public DiscardDecision? ChooseDiscard(SeatView view, bool bigGinOffered)
    {
        var message = ViewMessage(view, "discard");
        message["big_gin_offered"] = bigGinOffered;
        var answer = Ask(message);
        // Decided before the card is read, so a "big_gin" answer needs no card.
        if (answer.Action == "big_gin")
        {
            return null;
        }

        var action = answer.Action switch
        {
            "discard" => DiscardAction.Discard,
            "knock" => DiscardAction.Knock,
            "gin" => DiscardAction.Gin,
            _ => throw Fail($"answered \"{answer.Action}\" where discard, knock or gin was asked"),
        };
        // Parse gives null for a missing card, a length other than two or an unknown letter, and
        // ignores case: "td" is the ten of diamonds. Whether the hand holds the card is not
        // checked here.
        var card = Notation.Parse(answer.Card) ?? throw Fail($"answered \"{answer.Card}\", which is not a card");
        return new DiscardDecision(card, action);
    }

    /// <summary>The protocol's word for a draw step.</summary>
    public static string Word(DrawAction action) => action switch
    {
        DrawAction.TakeUpcard => "take",
        DrawAction.Pass => "pass",
        _ => "draw",
    };

    /// <summary>Tells the program how the round ended; it answers nothing.</summary>
    public void RoundOver(SeatView view, RoundResult result)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(result);
        // A drawn round sends finisher and winner as JSON null. Points are in seat order, so the
        // program finds its own at the index given by "seat".
        var message = new JsonObject
        {
            ["type"] = "round_over",
            ["seat"] = (int)view.Seat,
            ["finisher"] = result.Drawn ? null : (int)result.Finisher,
            ["winner"] = result.Drawn ? null : (int)result.Winner,
            ["gin"] = result.Gin,
            ["undercut"] = result.Undercut,
            ["points"] = new JsonArray(result.RoundPoints[0], result.RoundPoints[1]),
        };
        Send(message);
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                // Closing the input gives the program an end of file as its cue to leave; it has
                // the answer limit to do so before its whole process tree is killed.
                process.StandardInput.Close();
                if (!process.WaitForExit(limit))
                {
                    process.Kill(entireProcessTree: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // Gone already: nothing left to stop.
        }

        process.Dispose();
    }

    /// <summary>The seat's view, exactly what the table shows that seat.</summary>
    internal static JsonObject ViewMessage(SeatView view, string decision)
    {
        ArgumentNullException.ThrowIfNull(view);
        var rules = view.Rules;
        // Enum names are lowered with the invariant culture, so the words are the same on every
        // machine. Without an upcard the field is still present, as null.
        return new JsonObject
        {
            ["type"] = "decide",
            ["protocol"] = Protocol,
            ["decision"] = decision,
            ["seat"] = (int)view.Seat,
            ["mode"] = view.GameMode == GameMode.GinRummy ? "gin" : "straight",
            ["turn"] = view.TurnCount,
            ["hand"] = Cards(view.Hand),
            ["upcard"] = view.Upcard is { } up ? Notation.Format(up) : null,
            ["discard_pile"] = Cards(view.DiscardPile),
            ["stock"] = view.StockCount,
            ["opponent_hand"] = view.OpponentHandCount,
            ["opponent_known"] = Cards(view.OpponentKnownCards),
            ["opening"] = view.IsOpening,
            ["pass_offered"] = view.IsPassOffered,
            ["knock_limit"] = view.KnockLimit,
            ["match"] = new JsonObject { ["me"] = view.MatchTotal, ["rival"] = view.RivalMatchTotal, ["target"] = view.MatchTarget },
            ["rules"] = new JsonObject
            {
                ["scoring"] = rules.Scoring.ToString().ToLowerInvariant(),
                ["knock"] = rules.Knock.ToString().ToLowerInvariant(),
                ["spades_double"] = rules.SpadesDouble,
                ["big_gin"] = rules.BigGin,
                ["stock_end"] = rules.StockEnd.ToString().ToLowerInvariant(),
                ["hollywood"] = rules.Hollywood,
                ["name"] = rules.ToString(),
            },
        };
    }

    /// <summary>
    /// The cast turns each string into a JsonNode, the element type the JsonArray constructor
    /// takes; the order of the cards is kept.
    /// </summary>
    private static JsonArray Cards(IEnumerable<Card> cards) => new([.. cards.Select(c => (JsonNode?)Notation.Format(c))]);

    private (string? Action, string? Card) Ask(JsonObject message)
    {
        Send(message);
        // Read as a task because a plain ReadLine could not be given a time limit. With a limit of
        // 1000 ms the first answer may take 4000 ms, later ones 1000 ms.
        var read = process.StandardOutput.ReadLineAsync();
        if (!read.Wait(answered ? limit : limit + StartAllowance))
        {
            throw Fail($"gave no answer within {limit.TotalMilliseconds:F0} ms");
        }

        answered = true;

        if (read.Result is not { } line)
        {
            // Let the error output drain, so the line says why it stopped: the timed wait does not wait for the
            // last error lines, the untimed one after it does.
            if (process.WaitForExit(limit))
            {
                process.WaitForExit();
            }

            throw Fail("closed its output (crashed?)" + LastErrors());
        }

        JsonNode? parsed;
        try
        {
            parsed = JsonNode.Parse(line);
        }
        catch (JsonException)
        {
            throw Fail($"answered \"{Clip(line)}\", which is not JSON");
        }

        // Catches valid JSON of another kind: an array, a number, or the literal null, for which
        // Parse returns a null reference.
        if (parsed is not JsonObject answer)
        {
            throw Fail($"answered \"{Clip(line)}\", not a JSON object");
        }

        try
        {
            // A missing or null field gives null without throwing. The callers refuse it: a null
            // action falls to the last switch arm, and a null card fails in Notation.Parse.
            return (answer["action"]?.GetValue<string>(), answer["card"]?.GetValue<string>());
        }
        catch (InvalidOperationException)
        {
            throw Fail($"answered \"{Clip(line)}\", whose action or card is not a string");
        }
    }

    private void Send(JsonObject message)
    {
        // The process is dead or never started, so a later message is dropped instead of raising a
        // second failure.
        if (failed)
        {
            return;
        }

        try
        {
            // ToJsonString writes no line breaks by default and escapes those inside strings, so
            // one message is exactly one line.
            process.StandardInput.WriteLine(message.ToJsonString());
            process.StandardInput.Flush();
        }
        catch (IOException)
        {
            throw Fail("stopped reading its input (crashed?)" + LastErrors());
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" in a
    /// switch arm or after "??" and the compiler knows the path ends there.
    /// </summary>
    private PlayerFailedException Fail(string why)
    {
        failed = true;
        Kill();
        return new PlayerFailedException(why);
    }

    private void Kill()
    {
        try
        {
            // The whole tree, because the command may be a launcher whose child does the playing.
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Exited on its own.
        }
    }

    /// <summary>
    /// Gives the newest line only, with its separator in front, or an empty string, so callers can
    /// append it unconditionally.
    /// </summary>
    private string LastErrors()
    {
        lock (errors)
        {
            return errors.Count == 0 ? string.Empty : "; its last error: " + errors.Last();
        }
    }

    /// <summary>
    /// Keeps log lines short: 61 characters become the first 60 and three dots.
    /// </summary>
    private static string Clip(string line) => line.Length <= 60 ? line : line[..60] + "...";
}
