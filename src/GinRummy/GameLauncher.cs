using GinRummy.Engine.Store;

namespace GinRummy;

public static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var opened = StoreBootstrap.Open(options.DataDir);
        if (opened.Warning != null)
        {
            Console.Error.WriteLine(opened.Warning);
        }

        Prefs.Store = opened.Store;
        return 0;
    }
}
