namespace Haulfield.Game.Levels.Data;

/// <summary>What the levels read of a world file: its name, its mode and its named anchors; the rest is the world's.</summary>
public sealed class WorldAnchorsFile
{
    public string Name = "";
    public string Mode = "";
    public List<WorldAnchor> Anchors = new();

    public WorldAnchor? Find(string name) => Anchors.FirstOrDefault(a => a.Name == name);
}
