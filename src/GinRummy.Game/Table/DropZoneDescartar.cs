/*
 * Discards the human's dragged card when it is dropped on this node. The round is asked first, and
 * only an accepted discard changes the scene: the card leaves the drag, settles on the pile, and
 * the hand and turn display are brought up to date.
 */
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Game.Table;

/// <summary>The discard drop target over the discard pile: a card dropped here is discarded, never knocked.</summary>
public sealed class DropZoneDescartar : Component, IDropHandler
{
    public required Node PiloDescartades { get; init; }

    public void OnDrop(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var canvasGame = Screen?.FindDeep(CanvasGame.ObjectName)?.GetComponent<CanvasGame>();
        var card = e.PointerDrag;
        var drag = card?.GetComponent<Draggable>();
        if (canvasGame == null || card == null || drag?.FantasmeDraggable == null || !canvasGame.IsHumanToDiscard)
        {
            return;
        }

        var carta = card.GetComponent<CardMono>()!;
        // A refusal leaves the placeholder in place, so the end of the drag can still return the
        // card to its slot.
        if (!canvasGame.Comanda(r => r.Discard(CanvasGame.JUGADOR, carta.Card)).Accepted)
        {
            return;
        }

        // The dragged card no longer hangs under the hand, so the placeholder is what tells which
        // row to respace.
        var hand = drag.RemovePlaceholder();
        drag.Remove();
        card.GetComponent<Button>()?.Remove();
        carta.TreureMarcaCarta();

        card.SetParent(PiloDescartades, true);
        card.Position = System.Numerics.Vector2.Zero;
        card.Rotation = 0f;
        // On the pile the card is no longer a target for the pointer, and a layout must not move
        // it from the centre.
        card.CatchesInput = false;
        card.IgnoreLayout = true;
        canvasGame.Piles.FlipSound();
        if (hand?.GetComponent<HorizontalRow>() is { } row)
        {
            row.Spacing = CanvasGame.SpacingDeu;
        }

        canvasGame.Human.DeshabilitarCartesJugador();
        canvasGame.Nodes.ButtonGinKnock.Node.SetActive(false);
        canvasGame.Nodes.TextButtonGinKnock.Node.Parent?.SetActive(false);
        canvasGame.SeguentJugador(CanvasGame.JUGADOR);
        canvasGame.Rows.PintarCartesLligades(CanvasGame.JUGADOR);
        canvasGame.StartRoutine(canvasGame.Rows.RepintarCartesLligades(CanvasGame.JUGADOR));
    }
}
