/*
 * Reads and writes a colour as a short list of numbers, where a missing alpha stands for 1, so an
 * opaque colour survives the round trip.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Haulfield.Engine;

namespace Haulfield.Game.Content;

/// <summary>A colour in content files: [r, g, b] or [r, g, b, a], each 0..1.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = NumberList.Read(ref reader, 3, 4, "[r, g, b] or [r, g, b, a]");
        // Covers alpha too; GameContent turns the JsonException into a content problem.
        foreach (var c in v)
            if (c < 0 || c > 1) throw new JsonException("colour channels are 0 to 1");
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Alpha is written only below 1, since Read fills in 1.
        if (value.A >= 1f) NumberList.Write(writer, value.R, value.G, value.B);
        else NumberList.Write(writer, value.R, value.G, value.B, value.A);
    }
}
