using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Game.Table;

// Starting the card motions; each returns at once and the motion runs on the following fixed steps.
public sealed partial class CanvasGame
{
    public const float SpacingDeu = -65f;
    public const float SpacingOnze = -85f;

    /// <summary>Throws a card onto a pile (<paramref name="jugador"/> -1 when it leaves no hand).</summary>
    public void TirarCartaEffect(CardMono cartaTirada, Node desti, bool isFlip, int jugador, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(cartaTirada);
        ArgumentNullException.ThrowIfNull(desti);
        IsCardMoving = true;
        Piles.FlipSound();
        var node = cartaTirada.Node;
        node.Parent?.SetAsLastSibling();

        // A thrown card is no longer one of the human's cards.
        node.GetComponent<Button>()?.Remove();
        node.GetComponent<Draggable>()?.Remove();
        node.CatchesInput = false;
        node.IgnoreLayout = true;
        node.AddComponent(new MoveEffectTirar
        {
            EndPosition = desti.WorldPosition,
            OldParent = jugador >= 0 ? Nodes.MaJugadors[jugador] : null,
            Spacing = SpacingDeu,
            IsFlip = isFlip,
            NewParent = desti,
            CanvasGame = this,
            Sprite = sprite,
        });
    }

    /// <summary>Takes a card into the end of a seat's hand.</summary>
    public void AgafarCartaEffect(CardMono cartaAgafar, int jugador, Gir gir, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(cartaAgafar);
        IsCardMoving = true;
        Piles.FlipSound();
        cartaAgafar.Node.Parent?.SetAsLastSibling();
        var hand = Nodes.MaJugadors[jugador];
        var last = Piles.GetCartesTransform(hand).LastOrDefault();
        cartaAgafar.Node.AddComponent(new MoveEffectAgafarCarta
        {
            NewParent = hand,
            Gir = gir,
            Sprite = sprite,
            Spacing = SpacingOnze,
            EndPosition = last?.Node.WorldPosition ?? hand.WorldPosition,
            CanvasGame = this,
        });
    }

    /// <summary>Turns a card over where it lies.</summary>
    public void GirarCartaEffect(CardMono cartaGirar, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(cartaGirar);
        IsCardMoving = true;
        Piles.FlipSound();
        cartaGirar.Node.AddComponent(new GirarEffectCarta { Sprite = sprite, Speedup = Speedup });
    }

    /// <summary>A card motion has ended: the deal, the turns and the computer go on.</summary>
    internal void MotionEnded() => IsCardMoving = false;

    /// <summary>Sends a points label to a score; on arrival the score reads <paramref name="punts"/>.</summary>
    public static void MourePuntsFinish(Node objecte, Node desti, string punts, float speedup = 1f)
    {
        ArgumentNullException.ThrowIfNull(objecte);
        ArgumentNullException.ThrowIfNull(desti);
        objecte.AddComponent(new MoveEffectPuntsFinish { Desti = desti, Punts = punts, Speedup = speedup });
    }
}
