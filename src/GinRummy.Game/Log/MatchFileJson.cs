/*
 * Holds the records that mirror the match file's JSON and the generated serializer context that
 * MatchFile uses to write and read them. MatchFile.Write fills them from a MatchExport, and
 * MatchFile.ToMatch checks them on the way back, since deserializing alone accepts absent fields
 * as null. The JsonPropertyName texts are the file format itself, so changing one breaks files
 * already saved, while unknown fields are skipped.
 */
using System.Text.Json.Serialization;

namespace GinRummy.Game.Log;

/// <summary>The match file's JSON as written and read; every field nullable, so a missing one is named, not guessed.</summary>
internal sealed record MatchFileData(
    [property: JsonPropertyName("format")] string? Format,
    [property: JsonPropertyName("version")] int? Version,
    [property: JsonPropertyName("date")] string? Date,
    [property: JsonPropertyName("mode")] int? Mode,
    [property: JsonPropertyName("house_rules")] string? HouseRules,
    [property: JsonPropertyName("level")] string? Level,
    [property: JsonPropertyName("finished")] bool? Finished,
    [property: JsonPropertyName("score")] int[]? Score,
    [property: JsonPropertyName("rounds")] RoundData?[]? Rounds);

/// <summary>
/// The deal reuses RoundHeader, whose own ToDeal validates it; the other fields are checked in
/// MatchFile.ToRound.
/// </summary>
internal sealed record RoundData(
    [property: JsonPropertyName("number")] int? Number,
    [property: JsonPropertyName("deal")] RoundHeader? Deal,
    [property: JsonPropertyName("commitment")] string? Commitment,
    [property: JsonPropertyName("commands")] string?[]? Commands,
    [property: JsonPropertyName("result")] ResultData? Result,
    [property: JsonPropertyName("score")] int[]? Score);

/// <summary>
/// Nullable flags let the reader tell a recorded false from an absent field.
/// </summary>
internal sealed record ResultData(
    [property: JsonPropertyName("finisher")] int? Finisher,
    [property: JsonPropertyName("winner")] int? Winner,
    [property: JsonPropertyName("gin")] bool? Gin,
    [property: JsonPropertyName("big_gin")] bool? BigGin,
    [property: JsonPropertyName("undercut")] bool? Undercut,
    [property: JsonPropertyName("drawn")] bool? Drawn,
    [property: JsonPropertyName("points")] int[]? Points);

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip, WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
[JsonSerializable(typeof(MatchFileData))]
internal sealed partial class MatchFileJson : JsonSerializerContext;
