/*
 * Handles a dragged card let go on the finishing pile. OnDrop ignores drops outside the human's
 * discard step; otherwise it moves the card to the pile first and only then judges the cards left
 * in the hand. A hand that may finish goes on to FinishJugador, and any other gets a toast and
 * MoureAcabarMaJugador.
 */
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>The finishing drop target: knocks or goes gin with the dropped card, or refuses it and brings it back.</summary>
public sealed class DropZoneAcabar : Component, IDropHandler
{
    public const float ToastSeconds = 1.3f;

    public CanvasGame? CanvasGame { get; private set; }

    protected override void OnEnable() =>
        CanvasGame ??= Screen?.FindDeep(CanvasGame.ObjectName)?.GetComponent<CanvasGame>();

    public void OnDrop(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var card = e.PointerDrag;
        var drag = card?.GetComponent<Draggable>();
        if (CanvasGame is not { } table || card == null || drag?.FantasmeDraggable == null || !table.IsTirarCartaJugadorTorn)
        {
            return;
        }

        var hand = drag.RemovePlaceholder();
        var carta = card.GetComponent<CardMono>()!;
        carta.TreureMarcaCarta();
        drag.Enabled = false;
        table.FlipSound();
        // This clears IsTirarCartaJugadorTorn, so a further drop or card click is refused while
        // the outcome plays out.
        table.DeshabilitarCartesJugador();

        card.SetParent(table.PiloAcabar, true);
        card.Position = System.Numerics.Vector2.Zero;
        card.Rotation = 0f;

        var rest = hand == null ? [] : table.PiloToCards(hand).ToList();
        rest.Remove(carta.Card);
        if (hand?.GetComponent<HorizontalRow>() is { } row)
        {
            row.Spacing = CanvasGame.SpacingDeu;
        }

        // The turn count must exceed the number of seats: with two seats, a count of 2 is refused
        // and 3 is accepted.
        if (CanvasGame.IsAcabar(rest) && table.NPlayers < table.NJugades)
        {
            table.StartRoutine(table.FinishJugador());
            return;
        }

        var tag = table.NPlayers < table.NJugades ? "cards_no_lligada_mes4" : "primera_ronda";
        Util.ShowToast(this, Idioma.GetText(tag), ToastSeconds);
        table.StartRoutine(table.MoureAcabarMaJugador());
    }
}
