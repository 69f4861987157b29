using System.Text.Json.Serialization;

namespace Haulfield.Game.Levels.Data;

// A world file holds much more than its anchors; the world's own loader checks the rest of it.
[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true, IncludeFields = true, PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(WorldAnchorsFile))]
internal partial class WorldAnchorsJsonContext : JsonSerializerContext
{
}
