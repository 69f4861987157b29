using Haulfield.Engine;
using Haulfield.Game.Content;

namespace Haulfield.Game.Catalogue;

/// <summary>content/vehicles.json: the colours the bodies are made of and every vehicle, in garage order.</summary>
public sealed class VehicleCatalogue : IContentChecked
{
    public const string File = "vehicles.json";

    /// <summary>Named colours the model parts use ("body" is the paint and is not listed).</summary>
    public Dictionary<string, Color> colours = new();
    public List<VehicleEntry> vehicles = new();

    public int IndexOf(string name) => vehicles.FindIndex(v => v.name == name);

    public void Check(ContentCheck check)
    {
        check.Require(!colours.ContainsKey(ModelPartData.Paint), "colours." + ModelPartData.Paint, "\"body\" is the paint of each vehicle, not a colour to list");
        check.Require(vehicles.Count > 0, "vehicles", "the catalogue needs at least one vehicle");
        var names = colours.Keys.ToList();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < vehicles.Count; i++)
        {
            var at = check.At("vehicles", i);
            vehicles[i].Check(at, names);
            if (vehicles[i].name.Length > 0 && !seen.Add(vehicles[i].name)) at.Error("name", $"another vehicle is already called '{vehicles[i].name}'");
        }
    }
}
