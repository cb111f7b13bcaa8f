using GinRummy.Engine.Host;
using GinRummy.Engine.MonoGame.Audio;

namespace GinRummy.Engine.MonoGame;

/// <summary>What the window runs once the start-up beside it is done: the game's loop and its first screen.</summary>
/// <param name="FirstScreen">Opened once the window is up; none when null.</param>
/// <param name="Windowed">A window even when full screen was asked for (a second copy's message).</param>
public sealed record WindowStart(GameHost Host, string? FirstScreen, bool Windowed = false)
{
    /// <summary>The sound device, opened beside the window (see <see cref="GameWindowHost.ReadyBeside"/>).</summary>
    internal SoundEffectPlayer? Sound { get; init; }

    /// <summary>The first screen was opened beside the window; the window only shows it.</summary>
    internal bool Opened { get; init; }

    /// <summary>A shipped file the first screen could not do without: the window ends with it as if it had opened the screen.</summary>
    internal MissingAssetException? Missing { get; init; }
}
