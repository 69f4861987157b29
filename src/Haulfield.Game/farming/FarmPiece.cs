using System.Numerics;
using Haulfield.Game.Content;

namespace Haulfield.Game.Farming;

/// <summary>Something placed on the farm: a building, a station, a parked machine, a marker. Position is [x, z] in metres.</summary>
public sealed class FarmPiece : IContentChecked
{
    public string kind = "";
    public float[] pos = Array.Empty<float>();
    public float yaw;

    public Vector3 Position => pos.Length >= 2 ? new Vector3(pos[0], 0, pos[1]) : Vector3.Zero;

    public void Check(ContentCheck check)
    {
        FarmData.CheckPoint(check, pos, "pos");
        check.Range(yaw, -360, 360, "yaw");
    }
}
