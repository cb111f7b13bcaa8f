using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;

namespace GinRummy.Game.Table;

/// <summary>
/// The computer's last turn in a line under its score, named with its cards, kept until the player's next move; and
/// the last turns of both seats in a panel that L, a click on the line, Escape or a click beside it opens and closes.
/// </summary>
public sealed class TurnLogView : Component, IBackKeyHandler
{
    private Round? followed;

    public required CanvasGame Game { get; init; }

    /// <summary>The line under the computer's score.</summary>
    public required Label Line { get; init; }

    /// <summary>The history over the table, hidden until opened.</summary>
    public required Node History { get; init; }

    public required Label HistoryText { get; init; }

    /// <summary>True while another panel takes the keys.</summary>
    public Func<bool>? IsBlocked { get; set; }

    /// <summary>The turns of the round on the table.</summary>
    public TurnLog Log { get; private set; } = new();

    public bool IsHistoryOpen => History.ActiveSelf;

    public void ToggleHistory()
    {
        History.SetActive(!History.ActiveSelf);
        Show();
    }

    public bool OnBackKey()
    {
        if (!IsHistoryOpen)
        {
            return false;
        }

        History.SetActive(false);
        return true;
    }

    protected override void Update(float deltaTime)
    {
        // The table deals (or is given) its round before the first command; following it here needs no hook in the table.
        if (Game.Round is { } round && round != followed)
        {
            Follow(round);
        }

        var input = Screen?.Host.Input;
        if (input != null && input.Focus == null && IsBlocked?.Invoke() != true && input.GetKeyDown(Key.L))
        {
            ToggleHistory();
        }
    }

    private void Follow(Round round)
    {
        followed = round;
        Log = new TurnLog();
        var log = Log;

        // A resumed round tells the turns played before the break too, from its kept log.
        if (Game.IsResumed && Game.Kept is { Round: var kept, Log: var played } && kept == round)
        {
            played.Replay(after: (_, _, result) =>
            {
                foreach (var e in result.Events)
                {
                    log.Add(e);
                }
            });
        }

        log.Changed += Show;
        round.Played += (_, result) =>
        {
            if (round != followed)
            {
                return;
            }

            foreach (var e in result.Events)
            {
                log.Add(e);
            }
        };
        Show();
    }

    // On its own the line starts a sentence; in the history it follows the seat's name.
    private static string Capitalised(string line, Translations translations) =>
        line.Length == 0 ? line : char.ToUpper(line[0], translations.CurrentCulture()) + line[1..];

    private void Show()
    {
        var translations = Translations.Of(Context);
        var turns = Log.Turns;

        // Until the player moves again, the computer's turn stays in view.
        var cpu = turns.Count > 0 && turns[^1].Seat == Seat.Cpu ? turns[^1] : null;
        Line.Text = cpu == null ? "" : Capitalised(TurnWords.Line(cpu, translations), translations);
        Line.Node.SetActive(cpu != null);
        if (IsHistoryOpen)
        {
            HistoryText.Text = turns.Count == 0 ? "–" : string.Join("\n", turns.Select(t => TurnWords.Row(t, translations)));
        }
    }
}
