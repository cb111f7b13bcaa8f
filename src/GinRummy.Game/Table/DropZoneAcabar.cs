using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>The finishing drop target: knocks or goes gin with the dropped card, or refuses it and brings it back.</summary>
public sealed class DropZoneAcabar : Component, IDropHandler
{
    private Translations Idioma => Translations.Of(Context);

    public const float ToastSeconds = 1.3f;

    public CanvasGame? CanvasGame { get; private set; }

    protected override void OnEnable() =>
        CanvasGame ??= Screen?.FindDeep(CanvasGame.ObjectName)?.GetComponent<CanvasGame>();

    public void OnDrop(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var card = e.PointerDrag;
        var drag = card?.GetComponent<Draggable>();
        if (CanvasGame is not { } table || card == null || drag?.FantasmeDraggable == null || !table.IsHumanToDiscard)
        {
            return;
        }

        // The round decides first; a drop it would refuse for another reason than the turn's rule is ignored.
        var carta = card.GetComponent<CardMono>()!;
        var result = table.Comanda(r => r.Finish(CanvasGame.JUGADOR, carta.Card));
        if (result.Refusal is not (Refusal.None or Refusal.FirstTurns or Refusal.CannotFinish))
        {
            return;
        }

        var hand = drag.RemovePlaceholder();
        carta.TreureMarcaCarta();
        drag.Enabled = false;
        table.Piles.FlipSound();
        table.Human.DeshabilitarCartesJugador();

        card.SetParent(table.Nodes.PiloAcabar, true);
        card.Position = System.Numerics.Vector2.Zero;
        card.Rotation = 0f;
        if (hand?.GetComponent<HorizontalRow>() is { } row)
        {
            row.Spacing = CanvasGame.SpacingDeu;
        }

        if (result.Accepted)
        {
            table.StartRoutine(table.Human.FinishJugador());
            return;
        }

        // The card comes back to the end of the row.
        table.RetornarAlFinal(carta.Card);
        var tag = result.Refusal == Refusal.CannotFinish ? "cards_no_lligada_mes4" : "primera_ronda";
        Util.ShowToast(this, Idioma.GetText(tag), ToastSeconds);
        table.StartRoutine(table.MoureAcabarMaJugador());
    }
}
