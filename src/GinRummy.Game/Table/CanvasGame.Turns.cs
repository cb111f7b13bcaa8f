using System.Collections;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Coaching;
using GinRummy.Game.Prefs;
using GinRummy.Rules;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

// The human's turn and the hand-over of turns: the round decides, the table shows it.
public sealed partial class CanvasGame
{
    public const string GIN = "GIN";
    public const string KNOCK = "KNOCK";

    private bool isNextShown;

    /// <summary>
    /// Shows the turn the round has handed over from <paramref name="jugador"/>: the computer's turn begins, or the
    /// human's drawing buttons show (the pass button while passing is offered, else the stock's; never both).
    /// </summary>
    public void SeguentJugador(int jugador)
    {
        if (Ronda.SeatToPlay == jugador || Ronda.Phase != RoundPhase.ToDraw)
        {
            Fault($"the turn of seat {jugador} was to end, but the round waits for seat {Ronda.SeatToPlay} ({Ronda.Phase})", Node);
        }

        if (Ronda.SeatToPlay == CPU)
        {
            Nodes.ImageTornJugador[JUGADOR].SetActive(false);
            Nodes.ImageTornJugador[CPU].SetActive(true);
            Nodes.ButtonPassJugador.Node.SetActive(false);
            Nodes.ButtonGinKnock.Node.SetActive(false);
            StartRoutine(Computer.Play());
            return;
        }

        Nodes.ImageTornJugador[JUGADOR].SetActive(true);
        Nodes.ImageTornJugador[CPU].SetActive(false);

        // The pass button while passing is offered, else the stock's: the round never allows both.
        var legal = Ronda.LegalActions(JUGADOR);
        Nodes.ButtonPassJugador.Node.SetActive(legal.Includes(RoundActions.Pass));
        Nodes.ButtonAgafarBaralla.Node.SetActive(legal.Includes(RoundActions.DrawFromStock));
        Nodes.ButtonAgafarDescartades.Node.SetActive(legal.Includes(RoundActions.TakeUpcard));
        InputWaits = false;
    }

    public void ButtonClickPass()
    {
        if (!HumanMay(RoundActions.Pass) || !Checked(Ronda.Pass(JUGADOR)).Accepted)
        {
            return;
        }

        Nodes.ButtonPassJugador.Node.SetActive(false);
        DeshabilitarCartesJugador();
        Nodes.ButtonAgafarDescartades.Node.SetActive(false);
        SeguentJugador(JUGADOR);
    }

    public void ButtonClickDescartades()
    {
        if (!HumanMay(RoundActions.TakeUpcard) || Checked(Ronda.TakeUpcard(JUGADOR)) is not { Moved: { } moved })
        {
            return;
        }

        StartRoutine(AgafarDescartadesJugador(moved));
    }

    public void ButtonClickBaralla()
    {
        if (!HumanMay(RoundActions.DrawFromStock) || Checked(Ronda.DrawFromStock(JUGADOR)) is not { Accepted: true } result)
        {
            return;
        }

        StartRoutine(AgafarBarallaJugador(result));
    }

    /// <summary>The upcard the round gave the human flies into the end of the row.</summary>
    public IEnumerator AgafarDescartadesJugador(CardMoved moved)
    {
        ArgumentNullException.ThrowIfNull(moved);
        DeshabilitarAgafarCartaJugador();
        if (Objecte(moved.Card, Nodes.PiloDescartades, "taking the upcard") is { } carta)
        {
            yield return AgafarCarta(JUGADOR, carta, Gir.No, null);
        }

        HabilitarTirarCartaJugador();
    }

    /// <summary>The stock's top card turns face up and flies into the row; an emptied stock is laid out anew.</summary>
    public IEnumerator AgafarBarallaJugador(CommandResult drawn)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        DeshabilitarAgafarCartaJugador();
        if (drawn.Moved is { } moved && Objecte(moved.Card, Nodes.PiloBaralla, "drawing from the stock") is { } carta)
        {
            SetNCartes(GetCartesTransform(Nodes.PiloBaralla).Length - 1);
            yield return AgafarCarta(JUGADOR, carta, Gir.Principi, GetSprite(carta.Card));
        }

        yield return MovePiloDescartadesABaralla(drawn);
        HabilitarTirarCartaJugador();
    }

    /// <summary>Moves <paramref name="carta"/> into the hand of <paramref name="jugador"/> and waits until it has landed.</summary>
    public IEnumerator AgafarCarta(int jugador, CardMono carta, Gir gir, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(carta);
        if (jugador == JUGADOR)
        {
            MakeHumanCard(carta);
        }

        AgafarCartaEffect(carta, jugador, gir, sprite);
        yield return Wait.Until(() => !IsCardMoving);
        if (jugador == JUGADOR)
        {
            Rows.PintarCartesLligades(JUGADOR);
        }
    }

    /// <summary>When the draw emptied the stock, the discards below the top become the stock the round shuffled.</summary>
    public IEnumerator MovePiloDescartadesABaralla(CommandResult drawn)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        if (drawn.Refill is not { } refill)
        {
            yield break;
        }

        GetCartesInferiorDescartades();
        var cartes = new List<Card>(refill.Stock.Count);
        for (var i = refill.Stock.Count - 1; i >= 0; i--)
        {
            cartes.Add(refill.Stock[i]);
        }

        yield return MostrarPiloBaralla(cartes);
    }

    /// <summary>Opens the human's discard step and offers the finish button when the hand allows it.</summary>
    public void HabilitarTirarCartaJugador()
    {
        switch (Ronda.GetFinishOffer(JUGADOR))
        {
            case FinishOffer.Gin:
                ShowGinKnock(GIN);
                break;
            case FinishOffer.Knock:
                ShowGinKnock(KNOCK);
                break;
        }

        foreach (var carta in GetCartesTransform(Nodes.MaJugadors[JUGADOR]))
        {
            if (carta.Node.GetComponent<Button>() is { } click)
            {
                click.Interactable = true;
            }

            if (carta.Node.GetComponent<Draggable>() is { } drag)
            {
                drag.Enabled = true;
            }
        }

        Nodes.MaSotaJugadors[JUGADOR].SetActive(true);
        InputWaits = false;
        Nodes.DropZoneDescartades.SetActive(true);
        Nodes.DropZoneAcabar.SetActive(true);
        Nodes.DropZoneDescartades.SetAsLastSibling();
        Nodes.DropZoneAcabar.SetAsLastSibling();
    }

    /// <summary>Closes the human's discard step; dragging stays possible (it can only reorder the hand).</summary>
    public void DeshabilitarCartesJugador()
    {
        foreach (var carta in GetCartesTransform(Nodes.MaJugadors[JUGADOR]))
        {
            if (carta.Node.GetComponent<Button>() is { } click)
            {
                click.Interactable = false;
            }
        }

        InputWaits = true;
        Nodes.DropZoneDescartades.SetActive(false);
        Nodes.DropZoneAcabar.SetActive(false);
        Nodes.MaSotaJugadors[JUGADOR].SetActive(false);
    }

    public void DeshabilitarAgafarCartaJugador()
    {
        Nodes.ButtonAgafarBaralla.Node.SetActive(false);
        Nodes.ButtonAgafarDescartades.Node.SetActive(false);
        Nodes.ButtonPassJugador.Node.SetActive(false);
        InputWaits = true;
    }

    /// <summary>The human discards <paramref name="cartaTirada"/>, or finishes with it when the round allows it.</summary>
    public void ButtonClickCard(CardMono cartaTirada) => JugarCarta(cartaTirada, permetAcabar: true);

    /// <summary>The discard-only key: throws the card onto the discard pile even when it could finish, as a drop there does.</summary>
    public void DescartarCarta(CardMono carta) => JugarCarta(carta, permetAcabar: false);

    /// <summary>Whether a click on <paramref name="carta"/> now would finish the round (knock or gin) rather than discard.</summary>
    public bool IsClickAcabar(CardMono carta)
    {
        ArgumentNullException.ThrowIfNull(carta);
        return IsJugable(carta) && Ronda.CanFinishWith(JUGADOR, carta.Card) == Refusal.None;
    }

    private bool IsJugable(CardMono carta) =>
        IsHumanToDiscard && carta.Node.Parent == Nodes.MaJugadors[JUGADOR] && !Draggable.IsPlaceholder(carta.Node);

    private void JugarCarta(CardMono cartaTirada, bool permetAcabar)
    {
        ArgumentNullException.ThrowIfNull(cartaTirada);
        if (!IsJugable(cartaTirada))
        {
            return;
        }

        var card = cartaTirada.Card;
        var acabar = permetAcabar && Ronda.CanFinishWith(JUGADOR, card) == Refusal.None;
        var result = acabar ? Ronda.Finish(JUGADOR, card) : Ronda.Discard(JUGADOR, card);
        if (!Accepted(result, acabar ? "finishing" : "discarding", cartaTirada.Node))
        {
            return;
        }

        cartaTirada.TreureMarcaCarta();
        DeshabilitarCartesJugador();
        if (acabar)
        {
            StartRoutine(TirarCartaAcabar(JUGADOR, cartaTirada));
            StartRoutine(FinishJugador());
        }
        else
        {
            StartRoutine(TirarCartaDescartar(JUGADOR, cartaTirada));
        }
    }

    /// <summary>The finish button: acts as a click on the card the meld search would lay down.</summary>
    public void OnClickButtonGinKnock()
    {
        if (!IsHumanToDiscard)
        {
            return;
        }

        var carta = Ronda.GetFinishingCard(JUGADOR);
        if (carta != null && Objecte(carta, Nodes.MaJugadors[JUGADOR], "the finish button's card") is { } objecte)
        {
            ButtonClickCard(objecte);
        }
    }

    /// <summary>Throws the card the round discarded onto the pile, then shows the turn passed.</summary>
    public IEnumerator TirarCartaDescartar(int jugador, CardMono cartaTirada)
    {
        ArgumentNullException.ThrowIfNull(cartaTirada);
        TirarCartaEffect(cartaTirada, Nodes.PiloDescartades, jugador == CPU, jugador, GetSprite(cartaTirada.Card));
        yield return Wait.Until(() => !IsCardMoving);
        Rows.PintarCartesLligades(JUGADOR);
        yield return Pausa(0.3f);
        Nodes.MaSotaJugadors[jugador].SetActive(false);
        SeguentJugador(jugador);
    }

    /// <summary>Lays a card of <paramref name="jugador"/> on the finishing pile as it is (face up or down).</summary>
    public IEnumerator TirarCartaAcabar(int jugador, CardMono cartaTirada)
    {
        ArgumentNullException.ThrowIfNull(cartaTirada);
        TirarCartaEffect(cartaTirada, Nodes.PiloAcabar, false, jugador, GetSprite(cartaTirada.Card));
        yield return Wait.Until(() => !IsCardMoving);
    }

    /// <summary>The human's finishing sequence: the card turns face down, then the round end.</summary>
    public IEnumerator FinishJugador()
    {
        yield return Pausa(1f);

        // The flip acts on the card the throw lays there; wait for it should the flight ever take longer.
        yield return Wait.Until(() => GetCartesTransform(Nodes.PiloAcabar).Length > 0);
        GirarCartaEffect(GetCartesTransform(Nodes.PiloAcabar)[0], GetSpriteBack());
        yield return Pausa(2f);
        StartRoutine(FinishPartida(JUGADOR));
    }

    /// <summary>The Next button: the next round, or the finish screen once the match is over.</summary>
    public void OnClickNext()
    {
        if (!isNextShown)
        {
            return;
        }

        // The round's end stored the round, the next round's number with it.
        isNextShown = false;
        Nodes.ButtonNext.Node.SetActive(false);
        var host = Screen!.Host;
        if (!Match.IsOver)
        {
            host.OpenScreen(SceneManagerStudio.GameScene);
            return;
        }

        // The round's end stored the winner and recorded the match; the finish screen shows it.
        ReviewHistory.Of(Context).MatchFinished();
        if (host.Screens.Contains(SceneManagerStudio.FinishScene))
        {
            host.OpenScreen(SceneManagerStudio.FinishScene);
        }
        else
        {
            Logs.Error("FinishGameScene is not registered");
            host.OpenScreen(host.Screens.Contains(SceneManagerStudio.MainScene) ? SceneManagerStudio.MainScene : SceneManagerStudio.GameScene);
        }
    }

    /// <summary>The round end is over: the Next button shows and acts.</summary>
    internal void MostrarNext()
    {
        Nodes.ButtonNext.Node.SetActive(true);
        isNextShown = true;
    }

    private void ShowGinKnock(string caption)
    {
        Nodes.TextButtonGinKnock.Text = caption;
        Nodes.ButtonGinKnock.Node.SetActive(true);
        Nodes.TextButtonGinKnock.Node.Parent?.SetActive(true);
    }
}
