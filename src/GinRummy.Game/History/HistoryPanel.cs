using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Coaching;
using GinRummy.Game.Log;
using GinRummy.Game.Stats;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.History;

/// <summary>
/// The match history over the statistics: the kept matches, newest first; a match opens the list of its rounds, and a
/// round opens its review. Up and Down choose, Enter opens, Escape goes back a step (rounds to matches, then closed).
/// </summary>
public sealed class HistoryPanel : Component, IBackKeyHandler
{
    public const string PanelName = "HistoryPanel";

    private IReadOnlyList<(int Number, MatchRecord Record)> matches = [];
    private int listSelection;
    private bool fromList;

    public required HistoryList List { get; init; }

    public required Label Title { get; init; }

    /// <summary>The match's line over its rounds; empty over the match list.</summary>
    public required Label Heading { get; init; }

    public required IReadOnlyList<Label> Headers { get; init; }

    public required Label Empty { get; init; }

    public required ReviewPanel Review { get; init; }

    public bool IsOpen => Node.ActiveSelf;

    /// <summary>The match whose rounds are listed; null over the match list.</summary>
    public MatchExport? Match { get; private set; }

    /// <summary>Its number among the recorded matches; null for one opened from a file.</summary>
    public int? MatchNumber { get; private set; }

    /// <summary>The kept matches as listed, newest first.</summary>
    public IReadOnlyList<(int Number, MatchRecord Record)> Matches => matches;

    /// <summary>Opens on the kept matches, newest first.</summary>
    public void Open()
    {
        var words = Translations.Of(Context);
        matches = HistoryRows.Newest(MatchHistory.LoadNumbered(Context.Store));
        Match = null;
        MatchNumber = null;
        Show();
        Title.Text = words.GetText("history");
        Heading.Text = "";
        HistoryLayout.Arrange(List, Headers, HistoryLayout.MatchColumns, HistoryRows.MatchColumns, words);
        Empty.Text = words.GetText("history_empty");
        Empty.Node.SetActive(matches.Count == 0);
        List.Chosen = OpenMatchAt;
        List.Show([.. matches.Select(m => HistoryRows.Match(m.Record, words))], listSelection);
    }

    /// <summary>Lists the rounds of <paramref name="match"/>; <paramref name="number"/> is its record's, null for a file.</summary>
    public void ShowMatch(MatchExport match, int? number)
    {
        ArgumentNullException.ThrowIfNull(match);
        var words = Translations.Of(Context);
        Match = match;
        MatchNumber = number;
        Show();
        Title.Text = words.GetText("history");
        Heading.Text = HistoryRows.Heading(match, words);
        HistoryLayout.Arrange(List, Headers, HistoryLayout.RoundColumns, HistoryRows.RoundColumns, words);
        Empty.Text = words.GetText("history_no_rounds");
        Empty.Node.SetActive(match.Rounds.Count == 0);
        List.Chosen = OpenRound;
        List.Show([.. match.Rounds.Select(r => HistoryRows.Round(r, words))]);
    }

    /// <summary>Opens the review of the listed match's round at <paramref name="index"/>.</summary>
    public void OpenRound(int index)
    {
        if (Match is not { } match || index < 0 || index >= match.Rounds.Count)
        {
            return;
        }

        RoundStory story;
        try
        {
            story = MatchArchive.Story(match.Rounds[index]);
        }
        catch (RoundLogException e)
        {
            Util.ShowToast(this, Translations.Of(Context).GetText("history_bad_round").Replace("{reason}", e.Message, StringComparison.Ordinal), 5f);
            return;
        }

        var number = MatchNumber;
        Review.ExportSource = () => (match, MatchArchive.FileName(match, number));
        Review.Open(story);
    }

    public void Close() => Node.SetActive(false);

    public bool OnBackKey()
    {
        if (!IsOpen || Review.IsOpen)
        {
            return false;
        }

        if (Match != null && fromList)
        {
            Open();
        }
        else
        {
            Close();
        }

        return true;
    }

    protected override void Update(float deltaTime)
    {
        if (Screen?.Host.Input is not { } input || Review.IsOpen)
        {
            return;
        }

        // Each key on its own: keys typed within one frame all count.
        if (input.GetKeyDown(Key.Up))
        {
            List.Move(-1);
        }

        if (input.GetKeyDown(Key.Down))
        {
            List.Move(1);
        }

        if (input.GetKeyDown(Key.Home))
        {
            List.MoveTo(0);
        }

        if (input.GetKeyDown(Key.End))
        {
            List.MoveTo(List.Count - 1);
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            List.Choose();
        }
    }

    private void OpenMatchAt(int index)
    {
        if (index < 0 || index >= matches.Count)
        {
            return;
        }

        listSelection = index;
        var number = matches[index].Number;
        if (MatchArchive.Export(Context.Store, number) is { } match)
        {
            ShowMatch(match, number);
            fromList = true;
        }
    }

    private void Show()
    {
        fromList = false;
        Node.SetActive(true);
        Node.SetAsLastSibling();
    }
}
