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
    public IEnumerator PrepararTaulerIJugar(Round ronda)
    {
        ArgumentNullException.ThrowIfNull(ronda);
        StartRoutine(MostrarCartes([.. ronda.Hand(JUGADOR)], Nodes.MaJugadors[JUGADOR], true, 0.02f));
        StartRoutine(MostrarCartes([.. ronda.Hand(CPU)], Nodes.MaJugadors[CPU], false, 0.02f));
        yield return Pausa(0.3f);

        // The stock is laid out top first, with the upcard still on it.
        var baralla = new List<Card>(ronda.Stock.Count + 1);
        baralla.AddRange(ronda.DiscardPile);
        for (var i = ronda.Stock.Count - 1; i >= 0; i--)
        {
            baralla.Add(ronda.Stock[i]);
        }

        yield return MostrarPiloBaralla(baralla);

        // The upcard lies on top of the stock as laid out; it turns up onto the discard pile.
        if (ronda.Upcard is { } carta && Piles.GetCartaSuperiorBaralla() is { } upcard && upcard.Card.Equals(carta))
        {
            TirarCartaEffect(upcard, Nodes.PiloDescartades, true, -1, Piles.GetSprite(upcard.Card));
            SetNCartes(Piles.GetCartesTransform(Nodes.PiloBaralla).Length - 1);
            yield return Wait.Until(() => !IsCardMoving);
        }
        else
        {
            Fault($"the upcard {ronda.Upcard} is not on top of the stock", Nodes.PiloBaralla);
        }

        yield return Pausa(0.5f);
        SeguentJugador(Seats.Other(ronda.SeatToPlay));
    }

    /// <summary>Lays the cards out as the stock, the first card of the list on top, one frame for every two cards.</summary>
    public IEnumerator MostrarPiloBaralla(List<Card> cartesBaralla)
    {
        ArgumentNullException.ThrowIfNull(cartesBaralla);
        cartesBaralla.Reverse();
        var origin = Nodes.CardTemplate.Position;
        for (var pos = 0; pos < cartesBaralla.Count; pos++)
        {
            var carta = NewCardObject(cartesBaralla[pos], Nodes.PiloBaralla, Piles.GetSpriteBack());
            carta.Node.Position = origin + new Vector2(DesplacamentCartesPilo * pos, -DesplacamentCartesPilo * pos);
            carta.Node.SetActive(true);
            if (pos % 2 == 0)
            {
                yield return Pausa(0.00001f);
            }

            SetNCartes(Piles.GetCartesTransform(Nodes.PiloBaralla).Length);
        }

        yield return Pausa(0.2f);
    }

    /// <summary>Replaces a hand's cards with the given ones, one card every <paramref name="temps"/> seconds.</summary>
    public IEnumerator MostrarCartes(List<Card> cartes, Node pilo, bool isJugador, float temps)
    {
        ArgumentNullException.ThrowIfNull(cartes);
        ArgumentNullException.ThrowIfNull(pilo);
        foreach (var old in Piles.GetCartesTransform(pilo))
        {
            old.Node.Destroy();
        }

        if (pilo.GetComponent<HorizontalRow>() is { } row)
        {
            row.Spacing = HandRows.GetSpacing(cartes.Count);
        }

        foreach (var card in cartes)
        {
            var carta = NewCardObject(card, pilo, isJugador ? Piles.GetSprite(card) : Piles.GetSpriteBack());
            if (isJugador)
            {
                MakeHumanCard(carta);
            }

            yield return Pausa(temps);
        }

        if (isJugador)
        {
            Rows.PintarCartesLligades(JUGADOR);
        }
    }

    /// <summary>Gives a card object the human's click (switched off until the discard step opens) and the drag.</summary>
    internal void MakeHumanCard(CardMono carta)
    {
        var node = carta.Node;
        var click = node.GetComponent<Button>() ?? node.AddComponent(new Button { Colors = CardColors });
        click.RemoveAllClicks();
        click.AddClick(() =>
        {
            if (!HoldHelp.AcabaDeMantenir(carta))
            {
                Human.ButtonClickCard(carta);
            }
        });
        if (node.GetComponent<LongPressEventTrigger>() == null)
        {
            node.AddComponent(new LongPressEventTrigger()).OnLongPress += () => Hold.MostrarAjudaCarta(carta);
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

    /// <summary>A card object from the template, appended to <paramref name="pilo"/> and named after its card.</summary>
    internal CardMono NewCardObject(Card card, Node pilo, Sprite picture)
    {
        var node = Nodes.CardTemplate.Clone();
        node.Name = "Card" + card;
        var carta = node.GetComponent<CardMono>() ?? node.AddComponent(new CardMono());
        carta.Card = card;
        carta.Picture.Sprite = picture;
        carta.TreureMarcaCarta();
        pilo.AddChild(node);
        return carta;
    }

    internal void SetNCartes(int n) => Nodes.TextNCartes.Text = n.ToString(CultureInfo.InvariantCulture);

    // Cards are never dimmed when switched off; only a card that can be played lights up under the pointer.
    private static readonly ColorSet CardColors = new(
        Rgba.White, new Rgba(1f, 0.96f, 0.84f), new Rgba(0.9f, 0.88f, 0.8f), Rgba.White, Rgba.White);
}
