using System.Globalization;
using System.Numerics;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Shared;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Coaching;

/// <summary>
/// The hand review: a round told step by step (the deal, then every turn of both seats), both hands as they stood,
/// and a chart of both seats' deadwood. The arrow keys or the buttons step, a click on the chart jumps, Escape closes.
/// </summary>
public sealed class ReviewPanel : Component, IBackKeyHandler
{
    public const string PanelName = "ReviewPanel";

    private RoundStory? story;

    public required Label Titol { get; init; }

    public required Label Pas { get; init; }

    public required Label Jugada { get; init; }

    /// <summary>The two rows of small cards, by seat.</summary>
    public required IReadOnlyList<Node> Mans { get; init; }

    public required DeadwoodChart Chart { get; init; }

    public required Button Anterior { get; init; }

    public required Button Seguent { get; init; }

    /// <summary>The step shown: 0 is the deal, n the n-th turn.</summary>
    public int Index { get; private set; }

    /// <summary>Steps in the story: the deal and each turn.</summary>
    public int Count => story == null ? 0 : story.Turns.Count + 1;

    public bool IsOpen => Node.ActiveSelf;

    /// <summary>The story shown; null while closed.</summary>
    public RoundStory? Story => IsOpen ? story : null;

    /// <summary>Opens on the deal of <paramref name="roundStory"/>.</summary>
    public void Open(RoundStory roundStory)
    {
        story = roundStory ?? throw new ArgumentNullException(nameof(roundStory));
        var idioma = Translations.Of(Context);
        Node.SetActive(true);
        Node.SetAsLastSibling();
        Titol.Text = idioma.GetText("review_title").Replace("{n}", Number(story.RoundNumber), StringComparison.Ordinal);
        Chart.Show(story);
        Show(0);
    }

    public void Close() => Node.SetActive(false);

    public void Step(int delta) => Show(Index + delta);

    public void Show(int index)
    {
        if (story == null)
        {
            return;
        }

        var idioma = Translations.Of(Context);
        Index = Math.Clamp(index, 0, Count - 1);
        Anterior.Interactable = Index > 0;
        Seguent.Interactable = Index < Count - 1;
        Chart.Mark(Index);
        Pas.Text = idioma.GetText("review_step").Replace("{n}", Number(Index), StringComparison.Ordinal)
            .Replace("{m}", Number(Count - 1), StringComparison.Ordinal);
        if (Index == 0)
        {
            Jugada.Text = idioma.GetText("review_deal").Replace("{card}", story.Upcard is { } up ? CardLook.Name(up) : "", StringComparison.Ordinal);
            Jugada.Color = UiTheme.Cream;
            for (var s = 0; s < 2; s++)
            {
                ReviewCards.Show(Mans[s], story.DealtHands[s], null, null);
            }

            return;
        }

        var turn = story.Turns[Index - 1];
        Pas.Text += "   ·   " + idioma.GetText(turn.Seat == Seats.Human ? "you" : "cpu");
        Jugada.Text = Description(turn, idioma);
        Jugada.Color = turn.Seat == Seats.Human ? ReviewCards.Colors[Seats.Human] : ReviewCards.Colors[Seats.Cpu];
        for (var s = 0; s < 2; s++)
        {
            if (s == turn.Seat)
            {
                var ma = turn.Draw == StoryDraw.Pass ? turn.HandBefore : turn.HandBefore.Append(turn.Drawn!).ToList();
                ReviewCards.Show(Mans[s], ma, turn.Draw == StoryDraw.Pass ? null : turn.Drawn, turn.Thrown);
            }
            else
            {
                ReviewCards.Show(Mans[s], turn.Hands[s], null, null);
            }
        }
    }

    /// <summary>"Took from the discard pile: 7♥   ·   Threw: K♣".</summary>
    public static string Description(StoryTurn turn, Translations idioma)
    {
        ArgumentNullException.ThrowIfNull(turn);
        ArgumentNullException.ThrowIfNull(idioma);
        var drawn = turn.Drawn is { } d ? CardLook.Name(d) : "";
        var first = idioma.GetText(turn.Draw switch
        {
            StoryDraw.Pass => "review_passed",
            StoryDraw.Stock => "review_drew",
            _ => "review_took",
        }) + ": " + drawn;
        if (turn.Thrown is not { } thrown)
        {
            return first;
        }

        var how = idioma.GetText(turn.Finish switch
        {
            FinishOffer.Gin => "review_went_gin",
            FinishOffer.Knock => "review_knocked",
            _ => "review_threw",
        });
        return first + "   ·   " + how + ": " + CardLook.Name(thrown);
    }

    public bool OnBackKey()
    {
        if (!IsOpen)
        {
            return false;
        }

        Close();
        return true;
    }

    protected override void Update(float deltaTime)
    {
        if (Screen?.Host.Input is not { } input || story == null)
        {
            return;
        }

        if (input.GetKeyDown(Key.Left))
        {
            Step(-1);
        }

        if (input.GetKeyDown(Key.Right))
        {
            Step(1);
        }

        if (input.GetKeyDown(Key.Home))
        {
            Show(0);
        }

        if (input.GetKeyDown(Key.End))
        {
            Show(Count - 1);
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
