using System.Globalization;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Coaching;

/// <summary>
/// The finish screen's strip under the result: a button for the review of each round of the match just finished
/// and the number of hints used in it. Hidden when the game remembers no finished match (a finish screen opened directly).
/// </summary>
public sealed class FinishReview : Component
{
    public const int MaxButtons = 16;

    /// <summary>The strip's room for the round buttons, from the first button's centre to the last one's.</summary>
    public const float Room = 720f;

    public required Node Strip { get; init; }

    public required Node Buttons { get; init; }

    public required Label HintsUsed { get; init; }

    public required ReviewPanel Review { get; init; }

    /// <summary>The match the strip offers; null when there is none.</summary>
    public MatchReview? Match { get; private set; }

    protected override void Start()
    {
        Match = ReviewHistory.Of(Context).LastFinished;
        Strip.SetActive(Match is { Rounds.Count: > 0 });
        if (Match is not { Rounds.Count: > 0 } match)
        {
            return;
        }

        var translations = Translations.Of(Context);
        HintsUsed.Text = translations.GetText("hints_used").Replace("{n}", match.HintsUsed.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var shown = match.Rounds.Skip(Math.Max(0, match.Rounds.Count - MaxButtons)).ToList();
        var step = Math.Min(92f, Room / Math.Max(shown.Count - 1, 1));
        for (var i = 0; i < shown.Count; i++)
        {
            var story = shown[i];
            var number = story.RoundNumber.ToString(CultureInfo.InvariantCulture);
            Ui.Button(Buttons, "ButtonReview" + number, number, i * step, 0, Math.Min(80f, step - 8f), 64, UiTheme.Secondary, () => Review.Open(story), UiTheme.SmallSize);
        }
    }

    protected override void Update(float deltaTime)
    {
        // R opens the last round, as on the table.
        if (Match is { Rounds.Count: > 0 } match && !Review.IsOpen && Screen?.Host.Input.GetKeyDown(Key.R) == true)
        {
            Review.Open(match.Rounds[^1]);
        }
    }
}
