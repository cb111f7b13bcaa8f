using GinRummy.Engine.Scene;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

// Reading the piles and hands, the card pictures and the table's two sounds.
public sealed partial class CanvasGame
{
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

    public CardMono? GetCartaSuperiorBaralla() => GetCartesTransform(Nodes.PiloBaralla).LastOrDefault();

    public CardMono? GetCartaSuperiorDescartades() => GetCartesTransform(Nodes.PiloDescartades).LastOrDefault();

    /// <summary>Every discard but the top one, from just below the top down to the bottom; their objects leave the table.</summary>
    public List<Card> GetCartesInferiorDescartades()
    {
        var cartes = GetCartesTransform(Nodes.PiloDescartades);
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
        return Nodes.SpriteCartesPocker[((card.Suit - 1) * 13) + (card.Rank - 1)];
    }

    public Sprite GetSpriteBack() => GamePref.GetCardsType() == GamePref.CARDS_POCKER ? Nodes.SpriteBack2 : Nodes.SpriteBack;

    public void FlipSound() => PlaySound(Nodes.FlipCard);

    public void ShuffleSound() => PlaySound(Nodes.ShuffleCards);

    private void PlaySound(string sound)
    {
        if (ComponentSo.IsSound(Context))
        {
            Screen?.Host.Sound.Play(sound);
        }
    }
}
