using GinRummy.Engine.Diagnostics;

namespace GinRummy;

internal static class Program
{
    public static int Main(string[] args)
    {
        // Standard error on a full disk must not end the game at its first message.
        QuietWriter.WrapStandardError();
        return GameCommandLine.Run(args);
    }
}
