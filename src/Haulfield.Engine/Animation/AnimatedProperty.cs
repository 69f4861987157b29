namespace Haulfield.Engine;

/// <summary>What a key-framed curve of an <see cref="AnimationClip"/> drives on its object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    /// <summary>Local rotation as Euler angles in degrees, interpolated per angle so a key of 360 makes a full turn.</summary>
    LocalEulerAngles,
    LocalScale,
    /// <summary>The object's active flag: on while the value's X is above 0.5, stepping at each key.</summary>
    Active,
}
