using GinRummy.Engine.Scene;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>Reading the piles and hands on the table, the card pictures and the table's two sounds.</summary>
public sealed class TablePiles
{
    private readonly CanvasGame table;

    internal TablePiles(CanvasGame table) => this.table = table;

    /// <summary>The first card object in the area whose card equals <paramref name="card"/>; null when absent.</summary>
    public CardMono? GetCardInPile(Card card, Node pile) => GetCardsIn(pile).FirstOrDefault(c => c.Card.Equals(card));

    /// <summary>The area's card objects, in sequence order.</summary>
    public CardMono[] GetCardsIn(Node pile)
    {
        ArgumentNullException.ThrowIfNull(pile);
        var list = new List<CardMono>(pile.Children.Count);
        foreach (var c in pile.Children)
        {
            if (!c.IsDestroyed && c.GetComponent<CardMono>() is { } piece)
            {
                list.Add(piece);
            }
        }

        return [.. list];
    }

    public CardMono? GetStockTop() => GetCardsIn(table.Nodes.StockNode).LastOrDefault();

    public CardMono? GetDiscardPileTop() => GetCardsIn(table.Nodes.DiscardNode).LastOrDefault();

    /// <summary>Every discard but the top one, from just below the top down to the bottom; their objects leave the table.</summary>
    public List<Card> GetDiscardPileBelowTop()
    {
        var cards = GetCardsIn(table.Nodes.DiscardNode);
        var result = new List<Card>();
        for (var i = cards.Length - 2; i >= 0; i--)
        {
            result.Add(cards[i].Card);
            cards[i].Node.Destroy();
        }

        return result;
    }

    public Sprite GetSprite(Card card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return table.Nodes.PokerCardSprites[((card.Suit - 1) * 13) + (card.Rank - 1)];
    }

    public Sprite GetSpriteBack() => GamePref.Of(table.Context).GetCardsType() == GamePref.DeckPoker ? table.Nodes.SpriteBack2 : table.Nodes.SpriteBack;

    public void FlipSound() => PlaySound(table.Nodes.FlipCard);

    public void ShuffleSound() => PlaySound(table.Nodes.ShuffleCards);

    internal void PlaySound(string sound)
    {
        if (ComponentSo.IsSound(table.Context))
        {
            table.Screen?.Host.Sound.Play(sound);
        }
    }
}
