using System.Text.Json.Serialization;

namespace Haulfield.Game.Frontend;

/// <summary>The front end's source-generated JSON reader (modes by their member names).</summary>
[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true, IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(MenuContent))]
internal partial class FrontendJsonContext : JsonSerializerContext { }
