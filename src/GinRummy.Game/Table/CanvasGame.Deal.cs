using System.Collections;
using System.Globalization;
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

// The deck, the deal and the building of the stock and the hands.
public sealed partial class CanvasGame
{
    /// <summary>
    /// The deal as the round dealt it: ten cards to each hand, the stock, the upcard turned face up from the top of
    /// the stock, then the first turn to the seat the round drew.
    /// </summary>
    public IEnumerator SetUpTableAndPlay(Round round)
    {
        ArgumentNullException.ThrowIfNull(round);
        StartRoutine(ShowCards([.. round.Hand(HumanSeat)], Nodes.HandNodes[(int)HumanSeat], true, 0.02f));
        StartRoutine(ShowCards([.. round.Hand(CpuSeat)], Nodes.HandNodes[(int)CpuSeat], false, 0.02f));
        yield return Pause(0.3f);

        // The stock is laid out top first, with the upcard still on it.
        var deck = new List<Card>(round.Stock.Count + 1);
        deck.AddRange(round.DiscardPile);
        for (var i = round.Stock.Count - 1; i >= 0; i--)
        {
            deck.Add(round.Stock[i]);
        }

        yield return ShowStock(deck);

        // The upcard lies on top of the stock as laid out; it turns up onto the discard pile.
        if (round.Upcard is { } piece && Piles.GetStockTop() is { } upcard && upcard.Card.Equals(piece))
        {
            ThrowCardMotion(upcard, Nodes.DiscardNode, true, null, Piles.GetSprite(upcard.Card));
            SetStockCount(Piles.GetCardsIn(Nodes.StockNode).Length - 1);
            yield return Wait.Until(() => !IsCardMoving);
        }
        else
        {
            Fault($"the upcard {round.Upcard} is not on top of the stock", Nodes.StockNode);
        }

        yield return Pause(0.5f);
        ShowTurn(round.SeatToPlay.Other());
    }

    /// <summary>Lays the cards out as the stock, the first card of the list on top, one frame for every two cards.</summary>
    public IEnumerator ShowStock(List<Card> stockCards)
    {
        ArgumentNullException.ThrowIfNull(stockCards);
        stockCards.Reverse();
        var origin = Nodes.CardTemplate.Position;
        for (var pos = 0; pos < stockCards.Count; pos++)
        {
            var piece = NewCardObject(stockCards[pos], Nodes.StockNode, Piles.GetSpriteBack());
            piece.Node.Position = origin + new Vector2(PileCardOffset * pos, -PileCardOffset * pos);
            piece.Node.SetActive(true);
            if (pos % 2 == 0)
            {
                yield return Pause(0.00001f);
            }

            SetStockCount(Piles.GetCardsIn(Nodes.StockNode).Length);
        }

        yield return Pause(0.2f);
    }

    /// <summary>Replaces a hand's cards with the given ones, one card every <paramref name="seconds"/> seconds.</summary>
    public IEnumerator ShowCards(List<Card> cards, Node pile, bool isHuman, float seconds)
    {
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(pile);
        foreach (var old in Piles.GetCardsIn(pile))
        {
            old.Node.Destroy();
        }

        if (pile.GetComponent<HorizontalRow>() is { } row)
        {
            row.Spacing = HandRows.GetSpacing(cards.Count);
        }

        foreach (var card in cards)
        {
            var piece = NewCardObject(card, pile, isHuman ? Piles.GetSprite(card) : Piles.GetSpriteBack());
            if (isHuman)
            {
                MakeHumanCard(piece);
            }

            yield return Pause(seconds);
        }

        if (isHuman)
        {
            Rows.MarkMelds(HumanSeat);
        }
    }

    /// <summary>Gives a card object the human's click (switched off until the discard step opens) and the drag.</summary>
    internal void MakeHumanCard(CardMono piece)
    {
        var node = piece.Node;
        var click = node.GetComponent<Button>() ?? node.AddComponent(new Button { Colors = CardColors });
        click.RemoveAllClicks();
        click.AddClick(() =>
        {
            if (!HoldHelp.JustHeld(piece))
            {
                Human.ButtonClickCard(piece);
            }
        });
        if (node.GetComponent<LongPressEventTrigger>() == null)
        {
            node.AddComponent(new LongPressEventTrigger()).OnLongPress += () => Hold.ShowCardHelp(piece);
        }

        click.Interactable = false;
        node.CatchesInput = true;
        if (node.GetComponent<Draggable>() is { } drag)
        {
            drag.Enabled = true;
        }
        else
        {
            node.AddComponent(new Draggable());
        }
    }

    /// <summary>A card object from the template, appended to <paramref name="pile"/> and named after its card.</summary>
    internal CardMono NewCardObject(Card card, Node pile, Sprite picture)
    {
        var node = Nodes.CardTemplate.Clone();
        node.Name = "Card" + card;
        var piece = node.GetComponent<CardMono>() ?? node.AddComponent(new CardMono());
        piece.Card = card;
        piece.Picture.Sprite = picture;
        piece.RemoveMark();
        pile.AddChild(node);
        return piece;
    }

    internal void SetStockCount(int n) => Nodes.TextStockCount.Text = n.ToString(CultureInfo.InvariantCulture);

    // Cards are never dimmed when switched off; only a card that can be played lights up under the pointer.
    private static readonly ColorSet CardColors = new(
        Rgba.White, new Rgba(1f, 0.96f, 0.84f), new Rgba(0.9f, 0.88f, 0.8f), Rgba.White, Rgba.White);
}
