using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haulfield.Game.Worlds;

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true, IncludeFields = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(WorldData))]
internal partial class WorldJsonContext : JsonSerializerContext { }
