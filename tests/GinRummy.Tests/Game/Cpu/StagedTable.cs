using GinRummy.Engine.Store;
using GinRummy.Game.Prefs;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.Tests.Game.Table;
using GinRummy.Tests.Rules;

namespace GinRummy.Tests.Game.Cpu;

/// <summary>A dealt table whose round is then set up with the hands a test gives; all 52 cards stay in it once.</summary>
internal static class StagedTable
{
    /// <summary>Deals, plays on until the human may draw, then sets the round up and shows its turn.</summary>
    /// <param name="jugador">The human's cards, in row order.</param>
    /// <param name="cpu">The computer's cards, in row order.</param>
    /// <param name="upcard">The top of the discard pile, or null to leave it.</param>
    /// <param name="baralla">The top cards of the stock, the next to draw first, or null to leave them.</param>
    /// <param name="torn">The seat to play; in a finished round, the seat that finished.</param>
    public static TableFixture Open(
        string jugador, string cpu, string? upcard = null, string? baralla = null, GameMode mode = GameMode.GinRummy, int ronda = 1,
        int nJugades = 3, bool isPassPossible = false, int torn = CanvasGame.JUGADOR, RoundPhase fase = RoundPhase.ToDraw,
        int cardsType = GamePref.CARDS_SPANISH, ISettingsStore? store = null, bool finishScreen = false)
    {
        var t = TableFixture.Open(seed: 11, mode: mode, ronda: ronda, cardsType: cardsType, store: store, finishScreen: finishScreen);
        t.UntilHumanToDraw();
        t.Stage(Hands.Parse(jugador), Hands.Parse(cpu), upcard == null ? null : Hands.Parse(upcard)[0],
            baralla == null ? null : Hands.Parse(baralla), nJugades: nJugades, isPassPossible: isPassPossible, torn: torn, fase: fase);
        return t;
    }

    /// <summary>A round the given seat has just finished, its card face down on the finishing pile; the round end not begun.</summary>
    public static TableFixture Finished(
        string jugador, string cpu, int acaba, GameMode mode = GameMode.GinRummy, int ronda = 1, ISettingsStore? store = null, bool finishScreen = false) =>
        Open(jugador, cpu, mode: mode, ronda: ronda, torn: acaba, fase: RoundPhase.Finished, store: store, finishScreen: finishScreen);
}
