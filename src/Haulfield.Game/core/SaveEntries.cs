/*
 * Reads and writes the entries of a JSON array for the list and array converters. Both directions
 * take the entry's converter and metadata from the caller's options, so entries follow the same
 * converters as the record's other members.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Haulfield.Game.Core;

/// <summary>The entries of a save-file list: a missing list (null) reads and writes as empty, a missing entry as a new one.</summary>
internal static class SaveEntries<T>
{
    public static List<T> Read(ref Utf8JsonReader reader, JsonSerializerOptions options)
    {
        var items = new List<T>();
        if (reader.TokenType == JsonTokenType.Null) return items;
        // This exception sends SaveDataJson.Overwrite to its member-by-member reading, where the
        // field keeps its old value.
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("an array");
        var info = Info(options);
        var converter = (JsonConverter<T>)options.GetConverter(typeof(T));
        // The entry's converter must stop on the entry's last token, so that this Read lands on
        // the next entry or the closing bracket.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            items.Add(reader.TokenType == JsonTokenType.Null ? New(info) : converter.Read(ref reader, typeof(T), options) ?? New(info));
        return items;
    }

    public static void Write(Utf8JsonWriter writer, IEnumerable<T>? items, JsonSerializerOptions options)
    {
        var info = Info(options);
        var converter = (JsonConverter<T>)options.GetConverter(typeof(T));
        writer.WriteStartArray();
        if (items != null)
            foreach (var item in items) converter.Write(writer, item ?? New(info), options);
        writer.WriteEndArray();
    }

    private static JsonTypeInfo<T> Info(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    /// <summary>
    /// Simple values such as float have no creator and get their default, so a null time in [12.5,
    /// null] reads as 0.
    /// </summary>
    private static T New(JsonTypeInfo<T> info) => info.CreateObject is { } create ? (T)create() : default!;
}
