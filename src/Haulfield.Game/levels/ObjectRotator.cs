using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>Spins an object about one local axis at a speed in degrees a second, keeping its authored angles about the other two.</summary>
public sealed class ObjectRotator : Behaviour
{
    public Axis RotateAxis = Axis.Y;
    public float RotarSpeed = 90f;
    public float rotateDegree;
    public Vector3 OriginalRotate;

    protected override void OnStart() => OriginalRotate = Transform.LocalEulerAngles;

    protected override void OnUpdate()
    {
        // The floating-point remainder keeps the dividend's sign: a negative speed counts down from 0 to -360.
        rotateDegree = (rotateDegree + RotarSpeed * Time.DeltaTime) % 360f;
        var angles = OriginalRotate;
        switch (RotateAxis)
        {
            case Axis.X: angles.X = rotateDegree; break;
            case Axis.Z: angles.Z = rotateDegree; break;
            default: angles.Y = rotateDegree; break;
        }
        Transform.LocalRotation = GameMath.Euler(angles);
    }
}
