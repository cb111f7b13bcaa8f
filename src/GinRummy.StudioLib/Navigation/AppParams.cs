using GinRummy.Engine.Host;

namespace GinRummy.StudioLib.Navigation;

/// <summary>Settings of the app library: stored key names shared by its parts, and the configured addresses.</summary>
public static class AppParams
{
    /// <summary>Set to 1 once the first-launch coins have been given.</summary>
    public const string FirstTimeCoins = "firts_time_coins_1";

    /// <summary>The coins every new installation starts with.</summary>
    public const int FirstCoins = 250;

    /// <summary>The addresses of the configuration file; the built-in ones until the launcher (or a test) sets others.</summary>
    public static AppConfig Config(GameContext context) => Slot(context).Value;

    public static void UseConfig(GameContext context, AppConfig config) => Slot(context).Value = config ?? throw new ArgumentNullException(nameof(config));

    private static AppConfigSlot Slot(GameContext context) =>
        (context ?? throw new ArgumentNullException(nameof(context))).Shared(_ => new AppConfigSlot());
}
