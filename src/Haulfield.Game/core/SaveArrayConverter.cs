/*
 * Hands a T[] member of the save to SaveEntries, which works on lists, and copies the result into
 * an array.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haulfield.Game.Core;

/// <summary>An array of the save file (see <see cref="SaveEntries{T}"/>).</summary>
internal sealed class SaveArrayConverter<T> : JsonConverter<T[]>
{
    /// <summary>
    /// Otherwise the serializer would handle null itself.
    /// </summary>
    public override bool HandleNull => true;

    public override T[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => SaveEntries<T>.Read(ref reader, options).ToArray();

    public override void Write(Utf8JsonWriter writer, T[]? value, JsonSerializerOptions options) => SaveEntries<T>.Write(writer, value, options);
}
