using GinRummy.Cli;

namespace GinRummy;

internal static class Program
{
    public static int Main(string[] args) => GameCommandLine.Run(args);
}
