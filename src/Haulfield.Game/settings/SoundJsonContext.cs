using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haulfield.Game.Settings;

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, IncludeFields = true)]
[JsonSerializable(typeof(MixerTuning))]
internal partial class SoundJsonContext : JsonSerializerContext { }
