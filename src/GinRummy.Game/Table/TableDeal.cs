using System.Collections;
using System.Globalization;
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>
/// Laying the cards on the table: the deal as the round dealt it, a resumed round as it stands, the stock built
/// again from the discards, and the card objects themselves.
/// </summary>
public sealed class TableDeal
{
    private readonly CanvasGame table;

    internal TableDeal(CanvasGame table) => this.table = table;

    /// <summary>
    /// The deal as the round dealt it: ten cards to each hand, the stock, the upcard turned face up from the top of
    /// the stock, then the first turn to the seat the round drew.
    /// </summary>
    public IEnumerator SetUpTableAndPlay(Round round)
    {
        ArgumentNullException.ThrowIfNull(round);
        table.StartRoutine(ShowCards([.. round.Hand(Seat.Human)], table.Nodes.HandNodes[(int)Seat.Human], true, 0.02f));
        table.StartRoutine(ShowCards([.. round.Hand(Seat.Cpu)], table.Nodes.HandNodes[(int)Seat.Cpu], false, 0.02f));
        yield return table.Pause(0.3f);

        // The stock is laid out top first, with the upcard still on it.
        var deck = new List<Card>(round.Stock.Count + 1);
        deck.AddRange(round.DiscardPile);
        for (var i = round.Stock.Count - 1; i >= 0; i--)
        {
            deck.Add(round.Stock[i]);
        }

        yield return ShowStock(deck);

        // The upcard lies on top of the stock as laid out; it turns up onto the discard pile.
        if (round.Upcard is { } piece && table.Piles.GetStockTop() is { } upcard && upcard.Card.Equals(piece))
        {
            table.Motions.ThrowCardMotion(upcard, table.Nodes.DiscardNode, true, null, table.Piles.GetSprite(upcard.Card));
            SetStockCount(table.Piles.GetCardsIn(table.Nodes.StockNode).Length - 1);
            yield return Wait.Until(() => !table.Motions.IsCardMoving);
        }
        else
        {
            table.Model.Fault($"the upcard {round.Upcard} is not on top of the stock", table.Nodes.StockNode);
        }

        yield return table.Pause(0.5f);
        table.ShowTurn(round.SeatToPlay.Other());
    }

    /// <summary>Lays the cards out as the stock, the first card of the list on top, one frame for every two cards.</summary>
    public IEnumerator ShowStock(List<Card> stockCards)
    {
        ArgumentNullException.ThrowIfNull(stockCards);
        stockCards.Reverse();
        var origin = table.Nodes.CardTemplate.Position;
        for (var pos = 0; pos < stockCards.Count; pos++)
        {
            var piece = NewCardObject(stockCards[pos], table.Nodes.StockNode, table.Piles.GetSpriteBack());
            piece.Node.Position = origin + new Vector2(table.PileCardOffset * pos, -table.PileCardOffset * pos);
            piece.Node.SetActive(true);
            if (pos % 2 == 0)
            {
                yield return table.Pause(0.00001f);
            }

            SetStockCount(table.Piles.GetCardsIn(table.Nodes.StockNode).Length);
        }

        yield return table.Pause(0.2f);
    }

    /// <summary>Replaces a hand's cards with the given ones, one card every <paramref name="seconds"/> seconds.</summary>
    public IEnumerator ShowCards(List<Card> cards, Node pile, bool isHuman, float seconds)
    {
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(pile);
        foreach (var old in table.Piles.GetCardsIn(pile))
        {
            old.Node.Destroy();
        }

        if (pile.GetComponent<HorizontalRow>() is { } row)
        {
            row.Spacing = HandRows.GetSpacing(cards.Count);
        }

        foreach (var card in cards)
        {
            var piece = NewCardObject(card, pile, isHuman ? table.Piles.GetSprite(card) : table.Piles.GetSpriteBack());
            if (isHuman)
            {
                MakeHumanCard(piece);
            }

            yield return table.Pause(seconds);
        }

        if (isHuman)
        {
            table.Rows.MarkMelds(Seat.Human);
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
                table.Human.ButtonClickCard(piece);
            }
        });
        if (node.GetComponent<LongPressEventTrigger>() == null)
        {
            node.AddComponent(new LongPressEventTrigger()).OnLongPress += () => table.Hold.ShowCardHelp(piece);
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
        var node = table.Nodes.CardTemplate.Clone();
        node.Name = "Card" + card;
        var piece = node.GetComponent<CardMono>() ?? node.AddComponent(new CardMono());
        piece.Card = card;
        piece.Picture.Sprite = picture;
        piece.RemoveMark();
        pile.AddChild(node);
        return piece;
    }

    internal void SetStockCount(int n) => table.Nodes.TextStockCount.Text = n.ToString(CultureInfo.InvariantCulture);

    // Cards are never dimmed when switched off; only a card that can be played lights up under the pointer.
    private static readonly ColorSet CardColors = new(
        Rgba.White, new Rgba(1f, 0.96f, 0.84f), new Rgba(0.9f, 0.88f, 0.8f), Rgba.White, Rgba.White);

    /// <summary>When the draw emptied the stock, the discards below the top become the stock the round shuffled.</summary>
    public IEnumerator MoveDiscardsToStock(CommandResult drawn)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        if (drawn.Refill is not { } refill)
        {
            yield break;
        }

        table.Piles.GetDiscardPileBelowTop();
        var cards = new List<Card>(refill.Stock.Count);
        for (var i = refill.Stock.Count - 1; i >= 0; i--)
        {
            cards.Add(refill.Stock[i]);
        }

        yield return ShowStock(cards);
    }

    /// <summary>Lays out the resumed round as it stands: both hands, the stock, the discard pile, then whose step it is.</summary>
    internal IEnumerator RestoreTable(Round round)
    {
        table.StartRoutine(ShowCards([.. round.Hand(Seat.Human)], table.Nodes.HandNodes[(int)Seat.Human], true, 0f));
        table.StartRoutine(ShowCards([.. round.Hand(Seat.Cpu)], table.Nodes.HandNodes[(int)Seat.Cpu], false, 0f));
        var stock = new List<Card>(round.Stock.Count);
        for (var i = round.Stock.Count - 1; i >= 0; i--)
        {
            stock.Add(round.Stock[i]);
        }

        yield return ShowStock(stock);
        foreach (var card in round.DiscardPile)
        {
            var piece = NewCardObject(card, table.Nodes.DiscardNode, table.Piles.GetSprite(card));
            piece.Node.Position = Vector2.Zero;
            piece.Node.SetActive(true);
        }

        yield return Wait.NextFrame;
        if (round.Phase == RoundPhase.ToDraw)
        {
            table.ShowTurn(round.SeatToPlay.Other());
            yield break;
        }

        var seat = round.SeatToPlay;
        table.Nodes.TurnMarkers[(int)Seat.Human].SetActive(seat == Seat.Human);
        table.Nodes.TurnMarkers[(int)Seat.Cpu].SetActive(seat == Seat.Cpu);
        if (seat == Seat.Cpu)
        {
            table.StartRoutine(table.Computer.CpuDiscardStep());
            yield break;
        }

        table.InputWaits = false;
        table.Human.EnableHumanDiscard();
    }
}
