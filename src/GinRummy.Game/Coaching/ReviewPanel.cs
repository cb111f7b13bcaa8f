using System.Globalization;
using System.Numerics;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Log;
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

    public required Label TitleLabel { get; init; }

    public required Label StepLabel { get; init; }

    /// <summary>The rules the round was played by, in one line under the title.</summary>
    public required Label RulesLabel { get; init; }

    public required Label TurnLabel { get; init; }

    /// <summary>The two rows of small cards, by seat.</summary>
    public required IReadOnlyList<Node> Hands { get; init; }

    public required DeadwoodChart Chart { get; init; }

    public required Button Previous { get; init; }

    public required Button Next { get; init; }

    /// <summary>The turns' page: both hands and the chart.</summary>
    public required Node Turns { get; init; }

    /// <summary>The deck's page, offered once the round is over and its deal is known.</summary>
    public required ReviewDeck Deck { get; init; }

    public required Button DeckButton { get; init; }

    /// <summary>Whether the deck's page is shown in place of the turns.</summary>
    public bool IsDeckShown => Deck.Node.ActiveSelf;

    /// <summary>Whether the round shown may show its deck: it is over, and its deal was kept.</summary>
    public bool IsDeckOffered => story is { Result: not null, Deal: not null };

    /// <summary>Writes the round's match to a file; shown only while there is an <see cref="ExportSource"/>.</summary>
    public Button? ExportButton { get; init; }

    /// <summary>The match the Export button writes and its file name; null hides the button.</summary>
    public Func<(MatchExport Match, string FileName)?>? ExportSource { get; set; }

    /// <summary>Where the last export was written, or null.</summary>
    public string? LastExport { get; private set; }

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
        var translations = Translations.Of(Context);
        Node.SetActive(true);
        Node.SetAsLastSibling();
        ExportButton?.Node.SetActive(ExportSource != null);
        TitleLabel.Text = translations.GetText("review_title").Replace("{n}", Number(story.RoundNumber), StringComparison.Ordinal);
        RulesLabel.Text = RulesText.Short(story.Rules, translations);
        Chart.Show(story);
        DeckButton.Node.SetActive(IsDeckOffered);
        ShowDeck(false);
        Show(0);
    }

    /// <summary>Shows the deck's page, or the turns again; the deck only once the round is over.</summary>
    public void ShowDeck(bool show)
    {
        show &= IsDeckOffered;
        if (show)
        {
            Deck.Show(story!.Deal!);
        }

        Deck.Node.SetActive(show);
        Turns.SetActive(!show);
        TurnLabel.Node.SetActive(!show);
        StepLabel.Node.SetActive(!show);
    }

    public void ToggleDeck() => ShowDeck(!IsDeckShown);

    public void Close() => Node.SetActive(false);

    /// <summary>Writes the match to its file in the data folder and says where in a toast, or why it could not.</summary>
    public void Export()
    {
        if (ExportSource?.Invoke() is not { } source)
        {
            return;
        }

        var words = Translations.Of(Context);
        var folder = AppParams.Config(Context).DataFolder;
        try
        {
            if (folder.Length == 0)
            {
                throw new IOException("no data folder");
            }

            var path = Path.Combine(folder, source.FileName);
            MatchFile.Save(source.Match, path);
            LastExport = path;
            Util.ShowToast(this, words.GetText("export_done").Replace("{path}", path, StringComparison.Ordinal), 6f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Context.Logs.Error("Export: " + e.Message);
            Util.ShowToast(this, words.GetText("export_failed").Replace("{reason}", e.Message.TrimEnd('.'), StringComparison.Ordinal), 6f);
        }
    }

    public void Step(int delta) => Show(Index + delta);

    public void Show(int index)
    {
        if (story == null)
        {
            return;
        }

        var translations = Translations.Of(Context);
        // Stepping through the turns leaves the deck's page.
        ShowDeck(false);
        Index = Math.Clamp(index, 0, Count - 1);
        Previous.Interactable = Index > 0;
        Next.Interactable = Index < Count - 1;
        Chart.Mark(Index);
        StepLabel.Text = translations.GetText("review_step").Replace("{n}", Number(Index), StringComparison.Ordinal)
            .Replace("{m}", Number(Count - 1), StringComparison.Ordinal);
        if (Index == 0)
        {
            TurnLabel.Text = translations.GetText("review_deal").Replace("{card}", story.Upcard is { } up ? CardLook.Name(up) : "", StringComparison.Ordinal);
            TurnLabel.Color = UiTheme.Cream;
            for (var s = 0; s < 2; s++)
            {
                ReviewCards.Show(Hands[s], story.DealtHands[s], null, null);
            }

            return;
        }

        var turn = story.Turns[Index - 1];
        StepLabel.Text += "   ·   " + translations.GetText(turn.Seat == Seat.Human ? "you" : "cpu");
        TurnLabel.Text = Description(turn, translations);
        TurnLabel.Color = ReviewCards.Colors[(int)turn.Seat];
        for (var s = 0; s < 2; s++)
        {
            if ((Seat)s == turn.Seat)
            {
                var hand = turn.Draw == StoryDraw.Pass ? turn.HandBefore : turn.HandBefore.Append(turn.Drawn!).ToList();
                ReviewCards.Show(Hands[s], hand, turn.Draw == StoryDraw.Pass ? null : turn.Drawn, turn.Thrown);
            }
            else
            {
                ReviewCards.Show(Hands[s], turn.Hands[s], null, null);
            }
        }
    }

    /// <summary>"Took from the discard pile: 7♥   ·   Threw: K♣".</summary>
    public static string Description(StoryTurn turn, Translations translations)
    {
        ArgumentNullException.ThrowIfNull(turn);
        ArgumentNullException.ThrowIfNull(translations);
        var drawn = turn.Drawn is { } d ? CardLook.Name(d) : "";
        var first = translations.GetText(turn.Draw switch
        {
            StoryDraw.Pass => "review_passed",
            StoryDraw.Stock => "review_drew",
            _ => "review_took",
        }) + ": " + drawn;
        if (turn.Thrown is not { } thrown)
        {
            return first;
        }

        var how = translations.GetText(turn.Finish switch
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

        if (input.GetKeyDown(Key.D))
        {
            ToggleDeck();
        }

        if (IsDeckShown && input.GetKeyDown(Key.C))
        {
            Deck.Copy();
        }

        if (input.GetKeyDown(Key.E) && ExportButton is { Node.ActiveSelf: true })
        {
            Export();
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
