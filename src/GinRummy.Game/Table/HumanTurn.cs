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

/// <summary>The human's turn on the table: the drawing buttons, the cards of the hand, the finish button and Next, each acting only when the round allows it and the table has shown the step.</summary>
public sealed class HumanTurn
{
    private readonly CanvasGame table;

    internal HumanTurn(CanvasGame table) => this.table = table;

    private bool isNextShown;

    public void ButtonClickPass()
    {
        if (!table.HumanMay(RoundActions.Pass) || !table.Checked(table.Ronda.Pass(Seats.Human)).Accepted)
        {
            return;
        }

        table.Nodes.ButtonPassJugador.Node.SetActive(false);
        DeshabilitarCartesJugador();
        table.Nodes.ButtonAgafarDescartades.Node.SetActive(false);
        table.SeguentJugador(Seats.Human);
    }

    public void ButtonClickDescartades()
    {
        if (!table.HumanMay(RoundActions.TakeUpcard) || table.Checked(table.Ronda.TakeUpcard(Seats.Human)) is not { Moved: { } moved })
        {
            return;
        }

        table.StartRoutine(AgafarDescartadesJugador(moved));
    }

    public void ButtonClickBaralla()
    {
        if (!table.HumanMay(RoundActions.DrawFromStock) || table.Checked(table.Ronda.DrawFromStock(Seats.Human)) is not { Accepted: true } result)
        {
            return;
        }

        table.StartRoutine(AgafarBarallaJugador(result));
    }

    /// <summary>The upcard the round gave the human flies into the end of the row.</summary>
    public IEnumerator AgafarDescartadesJugador(CardMoved moved)
    {
        ArgumentNullException.ThrowIfNull(moved);
        DeshabilitarAgafarCartaJugador();
        if (table.Objecte(moved.Card, table.Nodes.PiloDescartades, "taking the upcard") is { } carta)
        {
            yield return table.AgafarCarta(Seats.Human, carta, Gir.No, null);
        }

        HabilitarTirarCartaJugador();
    }

    /// <summary>The stock's top card turns face up and flies into the row; an emptied stock is laid out anew.</summary>
    public IEnumerator AgafarBarallaJugador(CommandResult drawn)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        DeshabilitarAgafarCartaJugador();
        if (drawn.Moved is { } moved && table.Objecte(moved.Card, table.Nodes.PiloBaralla, "drawing from the stock") is { } carta)
        {
            table.SetNCartes(table.Piles.GetCartesTransform(table.Nodes.PiloBaralla).Length - 1);
            yield return table.AgafarCarta(Seats.Human, carta, Gir.Principi, table.Piles.GetSprite(carta.Card));
        }

        yield return table.MovePiloDescartadesABaralla(drawn);
        HabilitarTirarCartaJugador();
    }

    /// <summary>Opens the human's discard step and offers the finish button when the hand allows it.</summary>
    public void HabilitarTirarCartaJugador()
    {
        switch (table.Ronda.GetFinishOffer(Seats.Human))
        {
            case FinishOffer.Gin:
                ShowGinKnock(CanvasGame.GIN);
                break;
            case FinishOffer.Knock:
                ShowGinKnock(CanvasGame.KNOCK);
                break;
            case FinishOffer.BigGin:
                ShowGinKnock(CanvasGame.BIG_GIN);
                break;
        }

        foreach (var carta in table.Piles.GetCartesTransform(table.Nodes.MaJugadors[Seats.Human]))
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

        table.Nodes.MaSotaJugadors[Seats.Human].SetActive(true);
        table.InputWaits = false;
        table.Nodes.DropZoneDescartades.SetActive(true);
        table.Nodes.DropZoneAcabar.SetActive(true);
        table.Nodes.DropZoneDescartades.SetAsLastSibling();
        table.Nodes.DropZoneAcabar.SetAsLastSibling();
    }

    /// <summary>Closes the human's discard step; dragging stays possible (it can only reorder the hand).</summary>
    public void DeshabilitarCartesJugador()
    {
        foreach (var carta in table.Piles.GetCartesTransform(table.Nodes.MaJugadors[Seats.Human]))
        {
            if (carta.Node.GetComponent<Button>() is { } click)
            {
                click.Interactable = false;
            }
        }

        table.InputWaits = true;
        table.Nodes.DropZoneDescartades.SetActive(false);
        table.Nodes.DropZoneAcabar.SetActive(false);
        table.Nodes.MaSotaJugadors[Seats.Human].SetActive(false);
    }

    public void DeshabilitarAgafarCartaJugador()
    {
        table.Nodes.ButtonAgafarBaralla.Node.SetActive(false);
        table.Nodes.ButtonAgafarDescartades.Node.SetActive(false);
        table.Nodes.ButtonPassJugador.Node.SetActive(false);
        table.InputWaits = true;
    }

    /// <summary>The human discards <paramref name="cartaTirada"/>, or finishes with it when the round allows it.</summary>
    public void ButtonClickCard(CardMono cartaTirada) => JugarCarta(cartaTirada, permetAcabar: true);

    /// <summary>The discard-only key: throws the card onto the discard pile even when it could finish, as a drop there does.</summary>
    public void DescartarCarta(CardMono carta) => JugarCarta(carta, permetAcabar: false);

    /// <summary>Whether a click on <paramref name="carta"/> now would finish the round (knock or gin) rather than discard.</summary>
    public bool IsClickAcabar(CardMono carta)
    {
        ArgumentNullException.ThrowIfNull(carta);
        return IsJugable(carta) && table.Ronda.CanFinishWith(Seats.Human, carta.Card) == Refusal.None;
    }

    internal bool IsJugable(CardMono carta) =>
        table.IsHumanToDiscard && carta.Node.Parent == table.Nodes.MaJugadors[Seats.Human] && !Draggable.IsPlaceholder(carta.Node);

    internal void JugarCarta(CardMono cartaTirada, bool permetAcabar)
    {
        ArgumentNullException.ThrowIfNull(cartaTirada);
        if (!IsJugable(cartaTirada))
        {
            return;
        }

        var card = cartaTirada.Card;
        var acabar = permetAcabar && table.Ronda.CanFinishWith(Seats.Human, card) == Refusal.None;
        var result = acabar ? table.Ronda.Finish(Seats.Human, card) : table.Ronda.Discard(Seats.Human, card);
        if (!table.Accepted(result, acabar ? "finishing" : "discarding", cartaTirada.Node))
        {
            return;
        }

        cartaTirada.TreureMarcaCarta();
        DeshabilitarCartesJugador();
        if (acabar)
        {
            table.StartRoutine(table.TirarCartaAcabar(Seats.Human, cartaTirada));
            table.StartRoutine(FinishJugador());
        }
        else
        {
            table.StartRoutine(table.TirarCartaDescartar(Seats.Human, cartaTirada));
        }
    }

    /// <summary>The finish button: acts as a click on the card the meld search would lay down.</summary>
    public void OnClickButtonGinKnock()
    {
        if (!table.IsHumanToDiscard)
        {
            return;
        }

        // Big Gin lays nothing down: the eleven cards go straight to the round end.
        if (table.Ronda.GetFinishOffer(Seats.Human) == FinishOffer.BigGin)
        {
            if (table.Accepted(table.Ronda.GoBigGin(Seats.Human), "going Big Gin", table.Nodes.ButtonGinKnock.Node))
            {
                DeshabilitarCartesJugador();
                table.StartRoutine(table.FinishPartida(Seats.Human));
            }

            return;
        }

        var carta = table.Ronda.GetFinishingCard(Seats.Human);
        if (carta != null && table.Objecte(carta, table.Nodes.MaJugadors[Seats.Human], "the finish button's card") is { } objecte)
        {
            ButtonClickCard(objecte);
        }
    }

    /// <summary>The human's finishing sequence: the card turns face down, then the round end.</summary>
    public IEnumerator FinishJugador()
    {
        yield return table.Pausa(1f);

        // The flip acts on the card the throw lays there; wait for it should the flight ever take longer.
        yield return Wait.Until(() => table.Piles.GetCartesTransform(table.Nodes.PiloAcabar).Length > 0);
        table.GirarCartaEffect(table.Piles.GetCartesTransform(table.Nodes.PiloAcabar)[0], table.Piles.GetSpriteBack());
        yield return table.Pausa(2f);
        table.StartRoutine(table.FinishPartida(Seats.Human));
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
        table.Nodes.ButtonNext.Node.SetActive(false);
        var host = table.Screen!.Host;
        if (!table.Match.IsOver)
        {
            host.OpenScreen(SceneManagerStudio.GameScene);
            return;
        }

        // The round's end stored the winner and recorded the match; the finish screen shows it.
        ReviewHistory.Of(table.Context).MatchFinished();
        if (host.Screens.Contains(SceneManagerStudio.FinishScene))
        {
            host.OpenScreen(SceneManagerStudio.FinishScene);
        }
        else
        {
            table.Context.Logs.Error("FinishGameScene is not registered");
            host.OpenScreen(host.Screens.Contains(SceneManagerStudio.MainScene) ? SceneManagerStudio.MainScene : SceneManagerStudio.GameScene);
        }
    }

    /// <summary>The round end is over: the Next button shows and acts.</summary>
    internal void MostrarNext()
    {
        table.Nodes.ButtonNext.Node.SetActive(true);
        isNextShown = true;
    }

    internal void ShowGinKnock(string caption)
    {
        table.Nodes.TextButtonGinKnock.Text = caption;
        table.Nodes.ButtonGinKnock.Node.SetActive(true);
        table.Nodes.TextButtonGinKnock.Node.Parent?.SetActive(true);
    }
}
