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
    public CardMono? GetCardPilo(Card card, Node pilo) => GetCartesTransform(pilo).FirstOrDefault(c => c.Card.Equals(card));

    /// <summary>The area's card objects, in sequence order.</summary>
    public CardMono[] GetCartesTransform(Node pilo)
    {
        ArgumentNullException.ThrowIfNull(pilo);
        var list = new List<CardMono>(pilo.Children.Count);
        foreach (var c in pilo.Children)
        {
            if (!c.IsDestroyed && c.GetComponent<CardMono>() is { } carta)
            {
                list.Add(carta);
            }
        }

        return [.. list];
    }

    public CardMono? GetCartaSuperiorBaralla() => GetCartesTransform(table.Nodes.PiloBaralla).LastOrDefault();

    public CardMono? GetCartaSuperiorDescartades() => GetCartesTransform(table.Nodes.PiloDescartades).LastOrDefault();

    /// <summary>Every discard but the top one, from just below the top down to the bottom; their objects leave the table.</summary>
    public List<Card> GetCartesInferiorDescartades()
    {
        var cartes = GetCartesTransform(table.Nodes.PiloDescartades);
        var result = new List<Card>();
        for (var i = cartes.Length - 2; i >= 0; i--)
        {
            result.Add(cartes[i].Card);
            cartes[i].Node.Destroy();
        }

        return result;
    }

    public Sprite GetSprite(Card card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return table.Nodes.SpriteCartesPocker[((card.Suit - 1) * 13) + (card.Rank - 1)];
    }

    public Sprite GetSpriteBack() => GamePref.Of(table.Context).GetCardsType() == GamePref.CARDS_POCKER ? table.Nodes.SpriteBack2 : table.Nodes.SpriteBack;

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
