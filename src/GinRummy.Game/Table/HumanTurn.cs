using System.Collections;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Coaching;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>The human's turn on the table: the drawing buttons, the cards of the hand, the finish button and Next, each acting only when the round allows it and the table has shown the step.</summary>
public sealed class HumanTurn
{
    private readonly CanvasGame table;

    internal HumanTurn(CanvasGame table) => this.table = table;

    private bool isNextShown;

    public void ButtonClickPass()
    {
        if (!table.HumanMay(RoundActions.Pass) || !table.Model.Checked(table.Round.Pass(Seat.Human)).Accepted)
        {
            return;
        }

        table.Nodes.ButtonPass.Node.SetActive(false);
        DisableHumanCards();
        table.Nodes.ButtonTakeUpcard.Node.SetActive(false);
        table.ShowTurn(Seat.Human);
    }

    public void ButtonClickDiscardPile()
    {
        if (!table.HumanMay(RoundActions.TakeUpcard) || table.Model.Checked(table.Round.TakeUpcard(Seat.Human)) is not { Moved: { } moved })
        {
            return;
        }

        table.StartRoutine(HumanTakeUpcard(moved));
    }

    public void ButtonClickStock()
    {
        if (!table.HumanMay(RoundActions.DrawFromStock) || table.Model.Checked(table.Round.DrawFromStock(Seat.Human)) is not { Accepted: true } result)
        {
            return;
        }

        table.StartRoutine(HumanDrawFromStock(result));
    }

    /// <summary>The upcard the round gave the human flies into the end of the row.</summary>
    public IEnumerator HumanTakeUpcard(CardMoved moved)
    {
        ArgumentNullException.ThrowIfNull(moved);
        DisableHumanDraw();
        if (table.Model.FindCard(moved.Card, table.Nodes.DiscardNode, "taking the upcard") is { } piece)
        {
            yield return table.Motions.TakeCard(Seat.Human, piece, Flip.No, null);
        }

        EnableHumanDiscard();
    }

    /// <summary>The stock's top card turns face up and flies into the row; an emptied stock is laid out anew.</summary>
    public IEnumerator HumanDrawFromStock(CommandResult drawn)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        DisableHumanDraw();
        if (drawn.Moved is { } moved && table.Model.FindCard(moved.Card, table.Nodes.StockNode, "drawing from the stock") is { } piece)
        {
            table.Deal.SetStockCount(table.Piles.GetCardsIn(table.Nodes.StockNode).Length - 1);
            yield return table.Motions.TakeCard(Seat.Human, piece, Flip.AtStart, table.Piles.GetSprite(piece.Card));
        }

        yield return table.Deal.MoveDiscardsToStock(drawn);
        EnableHumanDiscard();
    }

    /// <summary>Opens the human's discard step and offers the finish button when the hand allows it.</summary>
    public void EnableHumanDiscard()
    {
        switch (table.Round.GetFinishOffer(Seat.Human))
        {
            case FinishOffer.Gin:
                ShowGinKnock(CanvasGame.GinCaption);
                break;
            case FinishOffer.Knock:
                ShowGinKnock(CanvasGame.KnockCaption);
                break;
            case FinishOffer.BigGin:
                ShowGinKnock(CanvasGame.BigGinCaption);
                break;
        }

        foreach (var piece in table.Piles.GetCardsIn(table.Nodes.HandNodes[(int)Seat.Human]))
        {
            if (piece.Node.GetComponent<Button>() is { } click)
            {
                click.Interactable = true;
            }

            if (piece.Node.GetComponent<Draggable>() is { } drag)
            {
                drag.Enabled = true;
            }
        }

        table.Nodes.HandBacks[(int)Seat.Human].SetActive(true);
        table.InputWaits = false;
        table.Nodes.DropZoneDiscardPile.SetActive(true);
        table.Nodes.DropZoneFinish.SetActive(true);
        table.Nodes.DropZoneDiscardPile.SetAsLastSibling();
        table.Nodes.DropZoneFinish.SetAsLastSibling();
    }

    /// <summary>Closes the human's discard step; dragging stays possible (it can only reorder the hand).</summary>
    public void DisableHumanCards()
    {
        foreach (var piece in table.Piles.GetCardsIn(table.Nodes.HandNodes[(int)Seat.Human]))
        {
            if (piece.Node.GetComponent<Button>() is { } click)
            {
                click.Interactable = false;
            }
        }

        table.InputWaits = true;
        table.Nodes.DropZoneDiscardPile.SetActive(false);
        table.Nodes.DropZoneFinish.SetActive(false);
        table.Nodes.HandBacks[(int)Seat.Human].SetActive(false);
    }

    public void DisableHumanDraw()
    {
        table.Nodes.ButtonDrawFromStock.Node.SetActive(false);
        table.Nodes.ButtonTakeUpcard.Node.SetActive(false);
        table.Nodes.ButtonPass.Node.SetActive(false);
        table.InputWaits = true;
    }

    /// <summary>The human discards <paramref name="thrownCard"/>, or finishes with it when the round allows it.</summary>
    public void ButtonClickCard(CardMono thrownCard) => PlayCard(thrownCard, allowFinish: true);

    /// <summary>The discard-only key: throws the card onto the discard pile even when it could finish, as a drop there does.</summary>
    public void DiscardCard(CardMono piece) => PlayCard(piece, allowFinish: false);

    /// <summary>Whether a click on <paramref name="piece"/> now would finish the round (knock or gin) rather than discard.</summary>
    public bool IsFinishClick(CardMono piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return IsPlayable(piece) && table.Round.CanFinishWith(Seat.Human, piece.Card) == Refusal.None;
    }

    internal bool IsPlayable(CardMono piece) =>
        table.IsHumanToDiscard && piece.Node.Parent == table.Nodes.HandNodes[(int)Seat.Human] && !Draggable.IsPlaceholder(piece.Node);

    internal void PlayCard(CardMono thrownCard, bool allowFinish)
    {
        ArgumentNullException.ThrowIfNull(thrownCard);
        if (!IsPlayable(thrownCard))
        {
            return;
        }

        var card = thrownCard.Card;
        var finish = allowFinish && table.Round.CanFinishWith(Seat.Human, card) == Refusal.None;
        var result = finish ? table.Round.Finish(Seat.Human, card) : table.Round.Discard(Seat.Human, card);
        if (!table.Model.Accepted(result, finish ? "finishing" : "discarding", thrownCard.Node))
        {
            return;
        }

        thrownCard.RemoveMark();
        DisableHumanCards();
        if (finish)
        {
            table.StartRoutine(table.Motions.ThrowToFinish(Seat.Human, thrownCard));
            table.StartRoutine(HumanFinish());
        }
        else
        {
            table.StartRoutine(table.Motions.ThrowToDiscard(Seat.Human, thrownCard));
        }
    }

    /// <summary>The finish button: acts as a click on the card the meld search would lay down.</summary>
    public void OnClickButtonGinKnock()
    {
        if (!table.IsHumanToDiscard)
        {
            return;
        }

        // Big Gin lays nothing down: the eleven cards go straight to the round end.
        if (table.Round.GetFinishOffer(Seat.Human) == FinishOffer.BigGin)
        {
            if (table.Model.Accepted(table.Round.GoBigGin(Seat.Human), "going Big Gin", table.Nodes.ButtonGinKnock.Node))
            {
                DisableHumanCards();
                table.StartRoutine(table.FinishRound(Seat.Human));
            }

            return;
        }

        var card = table.Round.GetFinishingCard(Seat.Human);
        if (card != null && table.Model.FindCard(card, table.Nodes.HandNodes[(int)Seat.Human], "the finish button's card") is { } piece)
        {
            ButtonClickCard(piece);
        }
    }

    /// <summary>The human's finishing sequence: the card turns face down, then the round end.</summary>
    public IEnumerator HumanFinish()
    {
        yield return table.Pause(1f);

        // The flip acts on the card the throw lays there; wait for it should the flight ever take longer.
        yield return Wait.Until(() => table.Piles.GetCardsIn(table.Nodes.FinishingNode).Length > 0);
        table.Motions.FlipCardMotion(table.Piles.GetCardsIn(table.Nodes.FinishingNode)[0], table.Piles.GetSpriteBack());
        yield return table.Pause(2f);
        table.StartRoutine(table.FinishRound(Seat.Human));
    }

    /// <summary>The Next button: the next round, or the finish screen once the match is over.</summary>
    public void OnClickNext()
    {
        if (!isNextShown)
        {
            return;
        }

        // The round's end stored the round, the next round's number with it.
        isNextShown = false;
        table.Nodes.ButtonNext.Node.SetActive(false);
        var host = table.Screen!.Host;
        if (!table.Match.IsOver)
        {
            host.OpenScreen(SceneManagerStudio.GameScene);
            return;
        }

        // The round's end stored the winner and recorded the match; the finish screen shows it.
        ReviewHistory.Of(table.Context).MatchFinished();
        if (host.Screens.Contains(SceneManagerStudio.FinishScene))
        {
            host.OpenScreen(SceneManagerStudio.FinishScene);
        }
        else
        {
            table.Context.Logs.Error("FinishGameScene is not registered");
            host.OpenScreen(host.Screens.Contains(SceneManagerStudio.MainScene) ? SceneManagerStudio.MainScene : SceneManagerStudio.GameScene);
        }
    }

    /// <summary>The round end is over: the Next button shows and acts.</summary>
    internal void ShowNext()
    {
        table.Nodes.ButtonNext.Node.SetActive(true);
        isNextShown = true;
    }

    internal void ShowGinKnock(string caption)
    {
        table.Nodes.TextButtonGinKnock.Text = caption;
        table.Nodes.ButtonGinKnock.Node.SetActive(true);
        table.Nodes.TextButtonGinKnock.Node.Parent?.SetActive(true);
    }
}
