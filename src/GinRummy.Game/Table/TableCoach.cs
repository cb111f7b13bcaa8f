using System.Globalization;
using System.Numerics;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Coaching;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>
/// The coach on the table: the hint button and key, the mark on a card whose click would knock or go gin, the
/// discard-only key, and the round end's review. It reads the round through the player's view and plays nothing.
/// </summary>
public sealed class TableCoach : Component, IBackKeyHandler
{
    /// <summary>How far above a card's centre its finishing mark sits.</summary>
    public const float MarkLift = 160f;

    private (int TurnCount, RoundPhase Phase)? hintStep;

    public required CanvasGame Game { get; init; }

    public required TableKeyboard Keyboard { get; init; }

    public required Button HintButton { get; init; }

    /// <summary>The panel the hint is written in.</summary>
    public required Node HintPanel { get; init; }

    public required Label HintLabel { get; init; }

    public required Button ReviewButton { get; init; }

    /// <summary>The badge over a card whose click would finish.</summary>
    public required Node CardMark { get; init; }

    public required Label CardMarkLabel { get; init; }

    /// <summary>The same mark on the finishing pile.</summary>
    public required Node PileMark { get; init; }

    public required Label PileMarkCaption { get; init; }

    public required Label PileMarkDeadwood { get; init; }

    public required ReviewPanel Review { get; init; }

    /// <summary>The arrow over what the shown hint acts on: the card to throw, the upcard, the stock or the pass button.</summary>
    public required Node HintArrow { get; init; }

    /// <summary>The card the finishing mark is on; null when none is marked.</summary>
    public CardMono? MarkedCard { get; private set; }

    /// <summary>The hint shown now; null when the panel is closed.</summary>
    public Hint? ShownHint { get; private set; }

    /// <summary>Shows the advice for the player's current step; counts it for the match once per step.</summary>
    public void ShowHint()
    {
        if (Game.HumanView is not { } view || Game.RoundEnd.Result != null)
        {
            return;
        }

        var hint = GinRummy.Rules.Coach.Advise(view);
        ShownHint = hint;
        HintLabel.Text = HintText.Sentence(hint, Translations.Of(Context));
        HintPanel.SetActive(true);
        if (Screen != null && TextToSpeechStudio.IsSound(Context))
        {
            TextToSpeechStudio.InstanceOn(Screen).Read(HintLabel.Text);
        }

        hintStep = (view.TurnCount, view.Phase);
        if (hint.Move != HintMove.None && Game.Story is { } story && Game.MatchReview?.CountHint(story.RoundNumber, view.TurnCount, view.Phase) == true)
        {
            Stats.MatchHistory.AddHint(Context.Store);
        }
    }

    public void CloseHint()
    {
        HintPanel.SetActive(false);
        ShownHint = null;
        hintStep = null;
    }

    /// <summary>Opens this round's story, once the round has ended.</summary>
    public void OpenReview()
    {
        if (Game.Story is { } story && Game.RoundEnd.Result != null)
        {
            CloseHint();
            Review.Open(story);
        }
    }

    public bool OnBackKey()
    {
        if (!HintPanel.ActiveSelf)
        {
            return false;
        }

        CloseHint();
        return true;
    }

    protected override void Update(float deltaTime)
    {
        var input = Screen?.Host.Input;
        if (input == null || input.Focus != null || Review.IsOpen || input.IsDragging)
        {
            return;
        }

        if (input.GetKeyDown(Key.A) && HintButton.Node.ActiveInHierarchy)
        {
            HintButton.Click();
        }

        if (input.GetKeyDown(Key.X) && Keyboard.Selected is { } card)
        {
            Game.Human.DiscardCard(card);
        }

        if (input.GetKeyDown(Key.R) && ReviewButton.Node.ActiveInHierarchy)
        {
            ReviewButton.Click();
        }
    }

    protected override void LateUpdate(float deltaTime)
    {
        var inPlay = Game.Round is { Phase: not RoundPhase.Finished } && Game.RoundEnd.Result == null;
        HintButton.Node.SetActive(inPlay);

        // The computer's turn has nothing to advise: the button waits, dimmed, for the player's step.
        HintButton.Interactable = inPlay && Game.HumanView is { IsMyTurn: true };
        ReviewButton.Node.SetActive(Game.Nodes.ButtonNext.Node.ActiveSelf && Game.Story != null);

        // The advice was for one step; once the round moves on it would mislead.
        if (HintPanel.ActiveSelf && (!inPlay || Game.HumanView is not { } v || hintStep != (v.TurnCount, v.Phase)))
        {
            CloseHint();
        }

        MarkFinish(inPlay ? HoveredCard() : null);
        PointAt(ShownHint);
    }

    /// <summary>The node the hint acts on, or null when it names nothing on the table.</summary>
    public Node? HintTarget(Hint? hint) => hint?.Move switch
    {
        HintMove.TakeUpcard => Game.Piles.GetDiscardPileTop()?.Node ?? Game.Nodes.DiscardNode,
        HintMove.Draw => Game.Nodes.StockNode,
        HintMove.Pass => Game.Nodes.ButtonPass.Node,
        HintMove.BigGin => Game.Nodes.ButtonGinKnock.Node,
        HintMove.Discard or HintMove.Wait or HintMove.Knock or HintMove.Gin when hint.Card is { } c =>
            Game.Piles.GetCardInPile(c, Game.Nodes.HandNodes[(int)CanvasGame.HumanSeat])?.Node,
        _ => null,
    };

    /// <summary>Points at the hint's target above its top edge; the finishing badge on the same card takes the place.</summary>
    private void PointAt(Hint? hint)
    {
        var target = HintPanel.ActiveSelf ? HintTarget(hint) : null;
        var show = target != null && !(CardMark.ActiveSelf && MarkedCard?.Node == target);
        HintArrow.SetActive(show);
        if (show)
        {
            // Over a card or pile, pointing down; beside the pass button (the stock sits above it), pointing at it.
            var beside = hint!.Move == HintMove.Pass;
            if (HintArrow.Find("Text")?.GetComponent<Label>() is { } glyph)
            {
                glyph.Text = beside ? "▶" : "▼";
            }

            HintArrow.WorldPosition = target!.WorldPosition + (beside
                ? new Vector2(-(target.Size.X / 2f) - 50f, 0f)
                : new Vector2(0f, (target.Size.Y / 2f) + 40f));
            if (HintArrow.Parent is { } parent && parent.Children[^1] != HintArrow)
            {
                HintArrow.SetAsLastSibling();
            }
        }
    }

    /// <summary>The card under the pointer, or else the keyboard's chosen card while its cursor shows.</summary>
    private CardMono? HoveredCard()
    {
        var input = Screen?.Host.Input;
        if (input == null || input.IsDragging)
        {
            return null;
        }

        for (var n = input.HoverNode; n != null; n = n.Parent)
        {
            if (n.GetComponent<CardMono>() is { } hovered)
            {
                return hovered;
            }
        }

        return Keyboard.Cursor.ActiveSelf ? Keyboard.Selected : null;
    }

    private void MarkFinish(CardMono? card)
    {
        if (card == null || !Game.Human.IsFinishClick(card))
        {
            MarkedCard = null;
            CardMark.SetActive(false);
            PileMark.SetActive(false);
            return;
        }

        if (MarkedCard != card)
        {
            // A plain loop: a lambda capturing the card would cost an allocation on every frame's call.
            var rest = new List<Card>(Game.Round.Hand(CanvasGame.HumanSeat));
            rest.Remove(card.Card);
            rest.Sort();
            var split = MeldSearch.GetBestSplit(rest);
            var caption = split.DeadwoodCount() == 0 ? CanvasGame.GinCaption : CanvasGame.KnockCaption;
            var deadwood = split.DeadwoodPoints().ToString(CultureInfo.InvariantCulture);
            CardMarkLabel.Text = caption + " · " + deadwood;
            PileMarkCaption.Text = Translations.Of(Context).GetText(split.DeadwoodCount() == 0 ? "gin" : "knock");
            PileMarkDeadwood.Text = Translations.Of(Context).GetText("deadwood") + ": " + deadwood;
            MarkedCard = card;
        }

        CardMark.SetActive(true);
        PileMark.SetActive(true);
        CardMark.WorldPosition = card.Node.WorldPosition + new Vector2(0f, MarkLift);
        if (CardMark.Parent is { } parent && parent.Children[^1] != CardMark)
        {
            CardMark.SetAsLastSibling();
        }
    }
}
