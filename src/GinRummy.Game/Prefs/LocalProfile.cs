using GinRummy.Engine.Host;
using GinRummy.StudioLib.Services;

namespace GinRummy.Game.Prefs;

/// <summary>The game services of this game: the local ones, named after the player's stored name.</summary>
public static class LocalProfile
{
    /// <summary>Puts the local game services into <paramref name="context"/> and returns them.</summary>
    public static LocalGameServices Install(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var services = new LocalGameServices(context, () => GamePref.Of(context).GetUsername());
        context.GameServices = services;
        return services;
    }
}
