using System.Numerics;
using Haulfield.Game.Content;

namespace Haulfield.Game.Farming;

/// <summary>Where the tractor is put: [x, z] and a heading in degrees (0 north, 90 east).</summary>
public sealed class FarmPose : IContentChecked
{
    public float[] pos = Array.Empty<float>();
    public float yaw;

    public Vector3 Position => pos.Length >= 2 ? new Vector3(pos[0], 0, pos[1]) : Vector3.Zero;

    public void Check(ContentCheck check)
    {
        FarmData.CheckPoint(check, pos, "pos");
        check.Range(yaw, -360, 360, "yaw");
    }
}
