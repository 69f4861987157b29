using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haulfield.Game.Core;

/// <summary>Texts of the save file: a missing text (null) is written and read as the empty text.</summary>
internal sealed class SaveTextConverter : JsonConverter<string>
{
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return "";
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("a string");
        try { return reader.GetString()!; }
        // A text that is not text at all (a lone surrogate) makes the file unreadable, not just the member.
        catch (InvalidOperationException e) { throw new FormatException("the save file holds text that is not valid Unicode", e); }
    }

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) => writer.WriteStringValue(value ?? "");
}
