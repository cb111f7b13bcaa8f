namespace GinRummy.StudioLib.Navigation;

/// <summary>Fixed settings of the app library: stored key names shared by its parts.</summary>
public static class AppParams
{
    /// <summary>Set to 1 once the first-launch coins have been given.</summary>
    public const string firtsTimeCoins = "firts_time_coins_1";

    /// <summary>The coins every new installation starts with.</summary>
    public const int FirstCoins = 250;
}
