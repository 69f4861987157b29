using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haulfield.Game.Farming;

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, IncludeFields = true)]
[JsonSerializable(typeof(FarmData))]
[JsonSerializable(typeof(FarmLevelData))]
internal partial class FarmJsonContext : JsonSerializerContext { }
