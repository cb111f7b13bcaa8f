namespace GinRummy.Tests.Game.Window;

/// <summary>
/// The machine's date, for the window tests alone: a real game process stores the day it ran (today's gift, the
/// notice shown), and these tests set or check it. Everything headless sets its clock by hand. This is the one test
/// file the build lets past the banned clock (see .editorconfig); real waits are timed with a stopwatch.
/// </summary>
internal static class WallClock
{
    public static DateTime Today => TimeProvider.System.GetLocalNow().Date;
}
