using Haulfield.Game.Content;

namespace Haulfield.Game.Worlds;

/// <summary>
/// A bridge or a tunnel on a stretch of a road, from and to a distance along its centre line in metres.
/// A bridge carries the road level over what is below; a tunnel cuts it level through the hill, with a
/// "TunelPoint" at each mouth.
/// </summary>
public sealed class StructureData : IContentChecked
{
    public static readonly string[] Kinds = { "bridge", "tunnel" };

    public string Kind = "bridge";
    public string Road = "";
    public float From;
    public float To;

    public void Check(ContentCheck check)
    {
        check.Require(Kinds.Contains(Kind), "kind", $"'{Kind}' is not a structure ({string.Join(", ", Kinds)})");
        check.Range(From, 0, 100000, "from");
        check.Require(To > From + 5, "to", "must be at least 5 m past 'from'");
    }
}
