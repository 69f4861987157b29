/*
 * Connects List members of the save to SaveEntries, which does the reading and writing for arrays
 * as well.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Haulfield.Game.Core;

/// <summary>A list of the save file (see <see cref="SaveEntries{T}"/>).</summary>
internal sealed class SaveListConverter<T> : JsonConverter<List<T>>
{
    /// <summary>
    /// Lets null reach Read and Write, so a null member becomes an empty list instead of null.
    /// </summary>
    public override bool HandleNull => true;

    public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => SaveEntries<T>.Read(ref reader, options);

    public override void Write(Utf8JsonWriter writer, List<T>? value, JsonSerializerOptions options) => SaveEntries<T>.Write(writer, value, options);
}
