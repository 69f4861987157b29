using System.Text.Json.Serialization;

namespace Haulfield.Game.Levels.Data;

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true, IncludeFields = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UseStringEnumConverter = true)]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(GamePlayTexts))]
internal partial class LevelJsonContext : JsonSerializerContext
{
}
