using System.Numerics;

namespace Haulfield.Packages.Vehicles;

/// <summary>
/// A wedge: a rectangle in the ground plane, turned by <see cref="Yaw"/>, rising along its local +Z from
/// <see cref="BaseHeight"/> at the near edge to <see cref="BaseHeight"/> + <see cref="Rise"/> at the far one.
/// With <see cref="Rise"/> 0 it is a flat deck.
/// </summary>
public sealed class RampGround : IGroundSource
{
    public Vector3 Center;
    public float Yaw, Length = 10, Width = 4, Rise = 1.5f, BaseHeight;

    public bool TrySample(float x, float z, out float height, out Vector3 normal)
    {
        var ax = VehicleBox.Axis(Yaw, 0);
        var az = VehicleBox.Axis(Yaw, 1);
        var d = new Vector2(x - Center.X, z - Center.Z);
        var lx = Vector2.Dot(d, ax);
        var lz = Vector2.Dot(d, az);
        height = 0;
        normal = Vector3.UnitY;
        if (MathF.Abs(lx) > Width / 2 || MathF.Abs(lz) > Length / 2) return false;
        var t = (lz + Length / 2) / Length;
        height = BaseHeight + Rise * t;
        var slope = Rise / Length;
        normal = Vector3.Normalize(new Vector3(-az.X * slope, 1, -az.Y * slope));
        return true;
    }
}
