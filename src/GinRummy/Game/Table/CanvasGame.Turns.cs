using System.Collections;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Timing;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Rules;
using GinRummy.Rules;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

// The referee of a round: who plays, the first-round rule, and the human's actions.
public sealed partial class CanvasGame
{
    public const string GIN = "GIN";
    public const string KNOCK = "KNOCK";

    /// <summary>The first three turns of the round: passing may be offered and nobody may finish.</summary>
    public bool IsPrimeraRonda() => NJugades <= NPlayers;

    /// <summary>Ends the turn of <paramref name="jugador"/> and begins the other seat's turn.</summary>
    public void SeguentJugador(int jugador)
    {
        NJugades++;
        if (jugador == JUGADOR)
        {
            ImageTornJugador[JUGADOR].SetActive(false);
            ImageTornJugador[CPU].SetActive(true);
            ButtonPassJugador.Node.SetActive(false);
            ButtonGinKnock.Node.SetActive(false);
            StartRoutine(AgafarCartaCPU());
            return;
        }

        ImageTornJugador[JUGADOR].SetActive(true);
        ImageTornJugador[CPU].SetActive(false);
        if (NJugades <= NPlayers && IsPassPossible)
        {
            ButtonPassJugador.Node.SetActive(true);
        }
        else
        {
            ButtonAgafarBaralla.Node.SetActive(true);
        }

        ButtonAgafarDescartades.Node.SetActive(true);
    }

    public void ButtonClickPass()
    {
        if (!ButtonPassJugador.Node.ActiveSelf)
        {
            return;
        }

        ButtonPassJugador.Node.SetActive(false);
        DeshabilitarCartesJugador();
        ButtonAgafarDescartades.Node.SetActive(false);
        SeguentJugador(JUGADOR);
    }

    public void ButtonClickDescartades()
    {
        if (!ButtonAgafarDescartades.Node.ActiveSelf || GetCartaSuperiorDescartades() == null)
        {
            return;
        }

        IsPassPossible = false;
        StartRoutine(AgafarDescartadesJugador());
    }

    public void ButtonClickBaralla()
    {
        if (!ButtonAgafarBaralla.Node.ActiveSelf)
        {
            return;
        }

        StartRoutine(AgafarBarallaJugador());
    }

    public IEnumerator AgafarDescartadesJugador()
    {
        DeshabilitarAgafarCartaJugador();
        yield return AgafarCarta(JUGADOR, GetCartaSuperiorDescartades()!, Gir.No, null);
        HabilitarTirarCartaJugador();
    }

    public IEnumerator AgafarBarallaJugador()
    {
        DeshabilitarAgafarCartaJugador();
        var carta = GetCartaSuperiorBaralla()!;
        SetNCartes(GetCartesTransform(PiloBaralla).Length - 1);
        yield return AgafarCarta(JUGADOR, carta, Gir.Principi, GetSprite(carta.Card));
        yield return MovePiloDescartadesABaralla();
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
        yield return Wait.Until(() => !EffectMovementActive);
        if (jugador == JUGADOR)
        {
            PintarCartesLligades(JUGADOR);
        }
    }

    /// <summary>Refills an empty stock from the discards below the top one, shuffled.</summary>
    public IEnumerator MovePiloDescartadesABaralla()
    {
        if (GetCartesTransform(PiloBaralla).Length > 0)
        {
            yield break;
        }

        var cartes = GetCartesInferiorDescartades();
        StringUtil.Shuffle(cartes);
        yield return MostrarPiloBaralla(cartes);
    }

    /// <summary>Opens the human's discard step and offers the finish button when the hand allows it.</summary>
    public void HabilitarTirarCartaJugador()
    {
        var millor = GetMillorCombinacio(JUGADOR);
        if (millor.IsGin())
        {
            ShowGinKnock(GIN);
        }
        else if (millor.IsKnock() && GamePref.GetGameMode() == GamePref.GIN_RUMMY)
        {
            ShowGinKnock(KNOCK);
        }

        foreach (var carta in GetCartesTransform(MaJugadors[JUGADOR]))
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

        MaSotaJugadors[JUGADOR].SetActive(true);
        IsTirarCartaJugadorTorn = true;
        DropZoneDescartades.SetActive(true);
        DropZoneAcabar.SetActive(true);
        DropZoneDescartades.SetAsLastSibling();
        DropZoneAcabar.SetAsLastSibling();
    }

    /// <summary>Closes the human's discard step; dragging stays possible (it can only reorder the hand).</summary>
    public void DeshabilitarCartesJugador()
    {
        foreach (var carta in GetCartesTransform(MaJugadors[JUGADOR]))
        {
            if (carta.Node.GetComponent<Button>() is { } click)
            {
                click.Interactable = false;
            }
        }

        IsTirarCartaJugadorTorn = false;
        DropZoneDescartades.SetActive(false);
        DropZoneAcabar.SetActive(false);
        MaSotaJugadors[JUGADOR].SetActive(false);
    }

    public void DeshabilitarAgafarCartaJugador()
    {
        ButtonAgafarBaralla.Node.SetActive(false);
        ButtonAgafarDescartades.Node.SetActive(false);
        ButtonPassJugador.Node.SetActive(false);
    }

    /// <summary>The human discards <paramref name="cartaTirada"/>, or finishes with it when the rest of the hand may.</summary>
    public void ButtonClickCard(CardMono cartaTirada)
    {
        ArgumentNullException.ThrowIfNull(cartaTirada);
        if (!IsTirarCartaJugadorTorn || cartaTirada.Node.Parent != MaJugadors[JUGADOR] || Draggable.IsPlaceholder(cartaTirada.Node))
        {
            return;
        }

        cartaTirada.TreureMarcaCarta();
        var rest = PiloToCards(MaJugadors[JUGADOR]).ToList();
        rest.Remove(cartaTirada.Card);
        DeshabilitarCartesJugador();
        if (NPlayers < NJugades && IsAcabar(rest))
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
        var carta = GetMillorCombinacio(JUGADOR).GetCardTirarGinKnock();
        if (carta != null && GetCardPilo(carta, MaJugadors[JUGADOR]) is { } objecte)
        {
            ButtonClickCard(objecte);
        }
    }

    /// <summary>Discards a card of <paramref name="jugador"/> and ends the turn.</summary>
    public IEnumerator TirarCartaDescartar(int jugador, CardMono cartaTirada)
    {
        ArgumentNullException.ThrowIfNull(cartaTirada);
        TirarCartaEffect(cartaTirada, PiloDescartades, jugador == CPU, jugador, GetSprite(cartaTirada.Card));
        yield return Wait.Until(() => !EffectMovementActive);
        PintarCartesLligades(JUGADOR);
        yield return Wait.Seconds(0.3f);
        MaSotaJugadors[jugador].SetActive(false);
        SeguentJugador(jugador);
    }

    /// <summary>Lays a card of <paramref name="jugador"/> on the finishing pile as it is (face up or down).</summary>
    public IEnumerator TirarCartaAcabar(int jugador, CardMono cartaTirada)
    {
        ArgumentNullException.ThrowIfNull(cartaTirada);
        TirarCartaEffect(cartaTirada, PiloAcabar, false, jugador, GetSprite(cartaTirada.Card));
        yield return Wait.Until(() => !EffectMovementActive);
    }

    /// <summary>The human's finishing sequence: the card turns face down, then the round end.</summary>
    public IEnumerator FinishJugador()
    {
        yield return Wait.Seconds(1f);

        // The flip acts on the card the throw lays there; wait for it should the flight ever take longer.
        yield return Wait.Until(() => GetCartesTransform(PiloAcabar).Length > 0);
        GirarCartaEffect(GetCartesTransform(PiloAcabar)[0], GetSpriteBack());
        yield return Wait.Seconds(2f);
        StartRoutine(FinishPartida(JUGADOR));
    }

    /// <summary>The Next button: the next round, or the finish screen once the totals differ and one reached 100.</summary>
    public void OnClickNext()
    {
        if (!ButtonNext.Node.ActiveSelf)
        {
            return;
        }

        ButtonNext.Node.SetActive(false);
        GamePref.IncreaseNRonda();
        var jugador = GamePref.GetPointsAcumulats(JUGADOR);
        var cpu = GamePref.GetPointsAcumulats(CPU);
        var host = Screen!.Host;
        if (jugador == cpu || (jugador < 100 && cpu < 100))
        {
            host.OpenScreen("GameScene");
            return;
        }

        SaveGuanyador();
        if (host.Screens.Contains("FinishGameScene"))
        {
            host.OpenScreen("FinishGameScene");
        }
        else
        {
            Logs.Error("FinishGameScene is not registered");
            host.OpenScreen(host.Screens.Contains("MainScene") ? "MainScene" : "GameScene");
        }
    }

    /// <summary>Stores the match winner: the human with strictly more points, otherwise the computer.</summary>
    public static void SaveGuanyador() =>
        GamePref.SaveWinnerPlayer(GamePref.GetPointsAcumulats(JUGADOR) > GamePref.GetPointsAcumulats(CPU) ? JUGADOR : CPU);

    private void ShowGinKnock(string caption)
    {
        TextButtonGinKnock.Text = caption;
        ButtonGinKnock.Node.SetActive(true);
        TextButtonGinKnock.Node.Parent?.SetActive(true);
    }
}
