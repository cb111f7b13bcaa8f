using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.Rules;

namespace GinRummy.Game.Prefs;

/// <summary>How the player wants to play: which computer sits opposite and how fast the table moves. Stored at once.</summary>
public sealed class PlayOptions(ISettingsStore store)
{
    public const string KeyCpuLevel = "cpu_level";
    public const string KeyGameSpeed = "game_speed";

    public const int SpeedNormal = 0;
    public const int SpeedFast = 1;

    /// <summary>Fast play runs the table's motions and waits in this share of their normal time.</summary>
    public const float FastFactor = 0.5f;

    private ISettingsStore Store { get; } = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>The play options of this game context.</summary>
    public static PlayOptions Of(GameContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Shared(c => new PlayOptions(c.Store));
    }

    /// <summary>The stored level (<see cref="OpponentLevels"/>); anything unknown reads as the default one.</summary>
    public OpponentLevel GetOpponentLevel() => OpponentLevels.FindOrDefault(GameSettings.OpponentLevel.Read(Store));

    public void SaveOpponentLevel(OpponentLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        GameSettings.OpponentLevel.Write(Store, level.Id);
    }

    public int GetGameSpeed() => GameSettings.GameSpeed.Read(Store) == SpeedFast ? SpeedFast : SpeedNormal;

    public void SaveGameSpeed(int speed) => GameSettings.GameSpeed.Write(Store, speed == SpeedFast ? SpeedFast : SpeedNormal);

    /// <summary>The share of their normal time the table's motions and waits take: 1 at normal speed.</summary>
    public float TimeFactor() => GetGameSpeed() == SpeedFast ? FastFactor : 1f;
}
