using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haulfield.Game.Settings.Music;

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, IncludeFields = true)]
[JsonSerializable(typeof(SongData))]
internal partial class SongJsonContext : JsonSerializerContext { }
