/*
 * Creates tweens that read and write one property of a transform or audio source through a getter
 * and a setter. Most go through Tweens.To, while rotation builds its PropertyTween itself and adds
 * it to the TweenSystem. Each tween gets the object it changes as its target, which is how
 * TweenSystem.Kill and IsTweening find it.
 */
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>Tweens of engine objects: moves along one axis or all three, scale, rotation, audio volume and pitch.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Writes all three coordinates at each step, so it overrides a single-axis move running on the
    /// same transform; use the axis versions to combine moves.
    /// </summary>
    public static Tween DoMove(this Transform t, Vector3 to, float duration)
        => Tweens.To(() => t.Position, v => t.Position = v, to, duration).SetTarget(t);

    public static Tween DoLocalMove(this Transform t, Vector3 to, float duration)
        => Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).SetTarget(t);

    public static Tween DoMoveX(this Transform t, float to, float duration) => Axis(t, 0, to, duration, local: false);
    public static Tween DoMoveY(this Transform t, float to, float duration) => Axis(t, 1, to, duration, local: false);
    public static Tween DoMoveZ(this Transform t, float to, float duration) => Axis(t, 2, to, duration, local: false);
    public static Tween DoLocalMoveX(this Transform t, float to, float duration) => Axis(t, 0, to, duration, local: true);
    public static Tween DoLocalMoveY(this Transform t, float to, float duration) => Axis(t, 1, to, duration, local: true);
    public static Tween DoLocalMoveZ(this Transform t, float to, float duration) => Axis(t, 2, to, duration, local: true);

    public static Tween DoScale(this Transform t, Vector3 to, float duration)
        => Tweens.To(() => t.LocalScale, v => t.LocalScale = v, to, duration).SetTarget(t);

    public static Tween DoScale(this Transform t, float to, float duration) => t.DoScale(new Vector3(to), duration);

    /// <summary>Turns to local Euler angles (degrees) the short way round.</summary>
    public static Tween DoLocalRotate(this Transform t, Vector3 toEuler, float duration)
    {
        // Slerp takes the shorter arc, so going from 350 to 10 degrees about one axis turns 20
        // degrees, not 340. The start rotation is read when the delay ends, not here.
        var tween = new PropertyTween<Quaternion>(() => t.LocalRotation, q => t.LocalRotation = q, GameMath.Euler(toEuler), duration, Quaternion.Slerp);
        tween.SetTarget(t);
        // Only tweens added to the system are advanced.
        return EngineRuntime.Current.GetSystem<TweenSystem>().Add(tween);
    }

    /// <summary>Fades the source's volume (0..1); the source keeps playing at volume 0.</summary>
    public static Tween DoFade(this AudioSource source, float to, float duration)
        => Tweens.To(() => source.Volume, v => source.Volume = v, to, duration).SetTarget(source);

    public static Tween DoPitch(this AudioSource source, float to, float duration)
        => Tweens.To(() => source.Pitch, v => source.Pitch = v, to, duration).SetTarget(source);

    /// <summary>
    /// Shared by the six single-axis moves; axis is 0 for X, 1 for Y and anything else for Z.
    /// </summary>
    private static Tween Axis(Transform t, int axis, float to, float duration, bool local)
    {
        float Get() { var p = local ? t.LocalPosition : t.Position; return axis == 0 ? p.X : axis == 1 ? p.Y : p.Z; }
        void Set(float v)
        {
            // Reads the current position at every step and replaces one coordinate, so tweens or
            // code moving the other axes keep their effect. The vector is a copy and must be
            // assigned back.
            var p = local ? t.LocalPosition : t.Position;
            if (axis == 0) p.X = v; else if (axis == 1) p.Y = v; else p.Z = v;
            if (local) t.LocalPosition = p; else t.Position = p;
        }
        return Tweens.To(Get, Set, to, duration).SetTarget(t);
    }
}
