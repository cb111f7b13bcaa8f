using GinRummy.Engine.Host;
using GinRummy.Engine.Store;
using GinRummy.Rules;

namespace GinRummy.Game.Prefs;

/// <summary>How the player wants to play: which computer sits opposite and how fast the table moves. Stored at once.</summary>
public sealed class PlayOptions(ISettingsStore store)
{
    public const string KEY_CPU_LEVEL = "cpu_level";
    public const string KEY_GAME_SPEED = "game_speed";

    public const int SPEED_NORMAL = 0;
    public const int SPEED_FAST = 1;

    /// <summary>Fast play runs the table's motions and waits in this share of their normal time.</summary>
    public const float FAST_FACTOR = 0.5f;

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

    public int GetGameSpeed() => GameSettings.GameSpeed.Read(Store) == SPEED_FAST ? SPEED_FAST : SPEED_NORMAL;

    public void SaveGameSpeed(int speed) => GameSettings.GameSpeed.Write(Store, speed == SPEED_FAST ? SPEED_FAST : SPEED_NORMAL);

    /// <summary>The share of their normal time the table's motions and waits take: 1 at normal speed.</summary>
    public float TimeFactor() => GetGameSpeed() == SPEED_FAST ? FAST_FACTOR : 1f;
}
