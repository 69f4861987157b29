using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Haulfield.Game.Content;

/// <summary>A point or a size in content files: three numbers, [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = NumberList.Read(ref reader, 3, 3, "[x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        => NumberList.Write(writer, value.X, value.Y, value.Z);
}
