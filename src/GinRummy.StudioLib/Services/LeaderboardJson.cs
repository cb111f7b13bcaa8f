using System.Text.Json.Serialization;

namespace GinRummy.StudioLib.Services;

/// <summary>The stored leaderboard's JSON, made at build time so a trimmed build reads and writes it the same.</summary>
[JsonSerializable(typeof(List<LeaderboardEntry>))]
internal sealed partial class LeaderboardJson : JsonSerializerContext;
