using System.CommandLine;
using GinRummy.Engine.Diagnostics;

namespace GinRummy;

internal static class Program
{
    public static int Main(string[] args)
    {
        // Standard error on a full disk must not end the game at its first message.
        QuietWriter.WrapStandardError();
        try
        {
            return GameCommandLine.Run(args, new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (IOException e)
        {
            // Output that cannot be written (prefs list > /dev/full): said in one line, not as a stack trace.
            Console.Error.WriteLine($"The game's output could not be written ({e.Message}).");
            return 1;
        }
        catch (Exception e)
        {
            // As the command line's own handler says it, so nothing else changes.
            Console.Error.WriteLine("Unhandled exception: " + e);
            return 1;
        }
    }
}
