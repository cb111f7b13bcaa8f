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
    /// <param name="human">The human's cards, in row order.</param>
    /// <param name="cpu">The computer's cards, in row order.</param>
    /// <param name="upcard">The top of the discard pile, or null to leave it.</param>
    /// <param name="deck">The top cards of the stock, the next to draw first, or null to leave them.</param>
    /// <param name="turn">The seat to play; in a finished round, the seat that finished.</param>
    public static TableFixture Open(
        string human, string cpu, string? upcard = null, string? deck = null, GameMode mode = GameMode.GinRummy, int roundNumber = 1,
        int turnCount = 3, bool isPassPossible = false, Seat turn = CanvasGame.HumanSeat, RoundPhase phase = RoundPhase.ToDraw,
        int cardsType = GamePref.DeckSpanish, ISettingsStore? store = null, bool finishScreen = false)
    {
        var t = TableFixture.Open(seed: 11, mode: mode, roundNumber: roundNumber, cardsType: cardsType, store: store, finishScreen: finishScreen);
        t.UntilHumanToDraw();
        t.Stage(Hands.Parse(human), Hands.Parse(cpu), upcard == null ? null : Hands.Parse(upcard)[0],
            deck == null ? null : Hands.Parse(deck), turnCount: turnCount, isPassPossible: isPassPossible, turn: turn, phase: phase);
        return t;
    }

    /// <summary>A round the given seat has just finished, its card face down on the finishing pile; the round end not begun.</summary>
    public static TableFixture Finished(
        string human, string cpu, Seat finisher, GameMode mode = GameMode.GinRummy, int roundNumber = 1, ISettingsStore? store = null, bool finishScreen = false) =>
        Open(human, cpu, mode: mode, roundNumber: roundNumber, turn: finisher, phase: RoundPhase.Finished, store: store, finishScreen: finishScreen);
}
