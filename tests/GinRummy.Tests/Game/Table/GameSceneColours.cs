/*
 * Maps melds 0 to 2 to palette entries 0 to 2 for Human, 3 to 5 for Cpu.
 */
using GinRummy.Engine.Scene;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Game.Table;

internal static class GameSceneColours
{
    public static Rgba Human(int meld) => GameSceneLayout.MeldPalette[meld];

    public static Rgba Cpu(int meld) => GameSceneLayout.MeldPalette[3 + meld];
}
