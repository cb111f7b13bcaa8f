using System.Text.Json.Serialization;

namespace GinRummy.Game.Log;

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(RoundHeader))]
internal sealed partial class RoundLogJson : JsonSerializerContext;
