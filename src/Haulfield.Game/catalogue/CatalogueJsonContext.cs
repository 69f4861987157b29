using System.Text.Json;
using System.Text.Json.Serialization;
using Haulfield.Game.Content;

namespace Haulfield.Game.Catalogue;

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true, IncludeFields = true, Converters = new[] { typeof(Vector3JsonConverter), typeof(ColorJsonConverter) })]
[JsonSerializable(typeof(VehicleCatalogue))]
[JsonSerializable(typeof(TrailerCatalogue))]
internal partial class CatalogueJsonContext : JsonSerializerContext { }
