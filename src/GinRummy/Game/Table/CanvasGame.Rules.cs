using GinRummy.Game.Rules;
using GinRummy.Rules;

namespace GinRummy.Game.Table;

// The table's meld questions, answered by the rules library on a seat's hand.
public sealed partial class CanvasGame
{
    /// <summary>Best split of a seat's hand, searched in card order.</summary>
    public CombinacioCards GetMillorCombinacio(int jugador)
    {
        var cartes = PiloToCards(MaJugadors[jugador]).ToList();
        cartes.Sort();
        return GetMillorCombinacio(cartes);
    }

    /// <summary>Best split of the cards, searched in the order given.</summary>
    public CombinacioCards GetMillorCombinacio(List<Card> cartes)
    {
        MillorCombinacio = null;
        MillorCombinacio = MeldSearch.GetMillorCombinacio(cartes);
        return MillorCombinacio;
    }

    /// <summary>Whether a seat holding these cards may finish the round in the stored mode.</summary>
    public static bool IsAcabar(List<Card> cartes) => MeldSearch.IsAcabar(cartes, GamePref.GetGameMode());

    public static bool IsGin(List<Card> cartes) => MeldSearch.IsGin(cartes);
}
