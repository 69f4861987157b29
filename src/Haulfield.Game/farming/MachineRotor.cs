using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Levels;

namespace Haulfield.Game.Farming;

/// <summary>The turning rule of the machines' rotors: one angle that grows with game time and wraps at 360.</summary>
public static class MachineRotor
{
    /// <summary>The angle <paramref name="seconds"/> later at <paramref name="degreesPerSecond"/>, kept in [0, 360).</summary>
    public static float Advance(float rotateDegree, float seconds, float degreesPerSecond)
        => (rotateDegree + seconds * degreesPerSecond) % 360f;

    /// <summary>The part's local angles: <paramref name="original"/> with the one about <paramref name="axis"/> replaced.</summary>
    public static Vector3 Angles(Axis axis, float rotateDegree, Vector3 original) => axis switch
    {
        Axis.X => new Vector3(rotateDegree, original.Y, original.Z),
        Axis.Y => new Vector3(original.X, rotateDegree, original.Z),
        _ => new Vector3(original.X, original.Y, rotateDegree),
    };

    public static void Apply(SceneObject? part, Axis axis, float rotateDegree, Vector3 original)
    {
        if (part != null) part.Transform.LocalEulerAngles = Angles(axis, rotateDegree, original);
    }

    /// <summary>One frame of a working rotor: the angle advanced by the frame time, the part turned to it.</summary>
    public static float Turn(float rotateDegree, SceneObject? part, Axis axis, float degreesPerSecond, Vector3 original)
    {
        var angle = Advance(rotateDegree, Time.DeltaTime, degreesPerSecond);
        Apply(part, axis, angle, original);
        return angle;
    }

    /// <summary>The part's local angles when the machine first runs (the two the rotor leaves alone).</summary>
    public static Vector3 Original(SceneObject? part) => part?.Transform.LocalEulerAngles ?? Vector3.Zero;

    /// <summary>Hides a worked patch or bundle and counts it for the level.</summary>
    public static void CountAndHide(SceneObject worked)
    {
        worked.SetActive(false);
        FarmingGameController.instance?.CalculatePersentage(1);
    }

    /// <summary>Switches a crop patch from one stage child to the next; a patch without those children is only counted.</summary>
    public static void SwitchStage(SceneObject patch, int from, int to)
    {
        var t = patch.Transform;
        if (from < t.ChildCount) t.GetChild(from).Owner.SetActive(false);
        if (to < t.ChildCount) t.GetChild(to).Owner.SetActive(true);
        FarmingGameController.instance?.CalculatePersentage(1);
    }

    /// <summary>A product dropped free in the world at a marker, shown even if its template is hidden.</summary>
    public static SceneObject? Drop(SceneObject? template, Transform? at)
    {
        if (template == null || at == null) return null;
        var copy = SceneObject.Instantiate(template, at.Position, at.Rotation);
        copy.SetActive(true);
        return copy;
    }
}
