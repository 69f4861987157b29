using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haulfield.Game.Frontend;

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true, IncludeFields = true)]
[JsonSerializable(typeof(GarageSettings))]
internal partial class GarageJsonContext : JsonSerializerContext { }
