using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>The finishing drop target: knocks or goes gin with the dropped card, or refuses it and brings it back.</summary>
public sealed class DropZoneFinish : Component, IDropHandler
{
    private Translations Translations => Translations.Of(Context);

    public const float ToastSeconds = 1.3f;

    public CanvasGame? CanvasGame { get; private set; }

    protected override void OnEnable() =>
        CanvasGame ??= Screen?.FindDeep(CanvasGame.ObjectName)?.GetComponent<CanvasGame>();

    public void OnDrop(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var card = e.PointerDrag;
        var drag = card?.GetComponent<Draggable>();
        if (CanvasGame is not { } table || card == null || drag?.Ghost == null || !table.IsHumanToDiscard)
        {
            return;
        }

        // The round decides first; a drop it would refuse for another reason than the turn's rule is ignored.
        var piece = card.GetComponent<CardMono>()!;
        var result = table.Model.Command(r => r.Finish(CanvasGame.HumanSeat, piece.Card));
        if (result.Refusal is not (Refusal.None or Refusal.FirstTurns or Refusal.CannotFinish))
        {
            return;
        }

        var hand = drag.RemovePlaceholder();
        piece.RemoveMark();
        drag.Enabled = false;
        table.Piles.FlipSound();
        table.Human.DisableHumanCards();

        card.SetParent(table.Nodes.FinishingNode, true);
        card.Position = System.Numerics.Vector2.Zero;
        card.Rotation = 0f;
        if (hand?.GetComponent<HorizontalRow>() is { } row)
        {
            row.Spacing = TableMotions.SpacingTen;
        }

        if (result.Accepted)
        {
            table.StartRoutine(table.Human.HumanFinish());
            return;
        }

        // The card comes back to the end of the row.
        table.Model.MoveToEnd(piece.Card);
        var tag = result.Refusal == Refusal.CannotFinish ? "cards_no_lligada_mes4" : "primera_ronda";
        Util.ShowToast(this, Translations.GetText(tag), ToastSeconds);
        table.StartRoutine(table.Motions.ReturnFinishCardToHand());
    }
}
