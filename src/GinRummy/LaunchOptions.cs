namespace GinRummy;

/// <summary>What the command line asked of a game start.</summary>
public sealed record LaunchOptions(string? DataDir, int? Seed, string? Scene, string? Lang, bool Fullscreen, string? Config = null, string? Replay = null);
