/*
 * Turns a drop on this node into a discard by the human seat. Draggable supplies the lifted card
 * and its placeholder, the round accepts or refuses the move, and only then are the card, the
 * hand's controls and the turn display updated.
 */
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.Game.Table;

/// <summary>The discard drop target over the discard pile: a card dropped here is discarded, never knocked.</summary>
public sealed class DropZoneDiscard : Component, IDropHandler
{
    public required Node DiscardNode { get; init; }

    public void OnDrop(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var canvasGame = Screen?.FindDeep(CanvasGame.ObjectName)?.GetComponent<CanvasGame>();
        var card = e.PointerDrag;
        var drag = card?.GetComponent<Draggable>();
        // Ghost is set only while a card lifted from the human's row is being dragged, so other
        // drops do nothing.
        if (canvasGame == null || card == null || drag?.Ghost == null || !canvasGame.IsHumanToDiscard)
        {
            return;
        }

        var piece = card.GetComponent<CardMono>()!;
        if (!canvasGame.Model.Command(r => r.Discard(CanvasGame.HumanSeat, piece.Card)).Accepted)
        {
            return;
        }

        // Clearing the placeholder also makes a later EndDragNow return early; otherwise it would
        // pull the discarded card back into the hand.
        var hand = drag.RemovePlaceholder();
        drag.Remove();
        card.GetComponent<Button>()?.Remove();
        piece.RemoveMark();

        card.SetParent(DiscardNode, true);
        card.Position = System.Numerics.Vector2.Zero;
        card.Rotation = 0f;
        card.CatchesInput = false;
        card.IgnoreLayout = true;
        canvasGame.Piles.FlipSound();
        if (hand?.GetComponent<HorizontalRow>() is { } row)
        {
            row.Spacing = TableMotions.SpacingTen;
        }

        canvasGame.Human.DisableHumanCards();
        canvasGame.Nodes.ButtonGinKnock.Node.SetActive(false);
        canvasGame.Nodes.TextButtonGinKnock.Node.Parent?.SetActive(false);
        // Takes the seat that has just acted, as after the computer's pass.
        canvasGame.ShowTurn(CanvasGame.HumanSeat);
        canvasGame.Rows.MarkMelds(CanvasGame.HumanSeat);
        canvasGame.StartRoutine(canvasGame.Rows.RefreshMeldMarks(CanvasGame.HumanSeat));
    }
}
