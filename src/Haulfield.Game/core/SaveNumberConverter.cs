using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haulfield.Game.Core;

/// <summary>Times of the save file: JSON has no NaN or infinity, so those are written as 0 and never read.</summary>
internal sealed class SaveNumberConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var f) && float.IsFinite(f)) return f;
        throw new JsonException("a finite number");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(float.IsFinite(value) ? value : 0);
}
