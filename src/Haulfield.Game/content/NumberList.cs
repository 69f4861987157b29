/*
 * Converts between JSON arrays and floats, so a converter such as the one for Vector3 only
 * supplies length limits and maps elements.
 */
using System.Text.Json;

namespace Haulfield.Game.Content;

/// <summary>Short lists of finite numbers, the form of points and colours in content files.</summary>
internal static class NumberList
{
    public static float[] Read(ref Utf8JsonReader reader, int min, int max, string form)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected " + form);
        var values = new List<float>(max);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing the count before adding makes a fourth number throw when max is 3; a nested
            // array or null throws too.
            if (reader.TokenType != JsonTokenType.Number || values.Count == max) throw new JsonException("expected " + form);
            var v = reader.GetSingle();
            // A number beyond float range, such as 1e39, can parse as infinity instead of
            // throwing.
            if (!float.IsFinite(v)) throw new JsonException("expected " + form);
            values.Add(v);
        }
        if (values.Count < min) throw new JsonException("expected " + form);
        return values.ToArray();
    }

    public static void Write(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        foreach (var v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }
}
