using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Farming;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>
/// The cinematic camera's two flights: "StartAnim" circles down to the tractor at its start while the
/// objective is read, "FinishAnim" circles the worked field when the level is done.
/// </summary>
internal static class IntroCamera
{
    public static Animator Animate(SceneObject camera, FarmPose start, FarmField? field)
    {
        var animator = camera.AddComponent<Animator>();
        var tractor = start.Position + Vector3.UnitY * 1.5f;
        var behind = FarmWorldBuilder.Rotate(new Vector3(0, 0, -1), start.yaw);
        animator.AddState(FarmingGameController.StartAnimState, Orbit(FarmingGameController.StartAnimState, tractor,
            new[] { (0f, 40f, 22f, 150f), (4f, 22f, 11f, 60f), (7f, 14f, 6f, 0f) }, MathF.Atan2(behind.X, behind.Z) * GameMath.Rad2Deg));
        var centre = (field?.Center ?? start.Position) + Vector3.UnitY;
        animator.AddState(FarmingGameController.FinishAnimState, Orbit(FarmingGameController.FinishAnimState, centre,
            new[] { (0f, 45f, 26f, 0f), (5f, 38f, 20f, 120f), (10f, 45f, 24f, 240f) }, 0));
        return animator;
    }

    /// <summary>A flight round <paramref name="focus"/>: each key is (time, distance, height, angle round it) and the camera looks at the focus.</summary>
    private static AnimationClip Orbit(string name, Vector3 focus, (float time, float distance, float height, float angle)[] keys, float baseAngle)
    {
        const int samples = 24;
        var positions = new (float, Vector3)[samples + 1];
        var angles = new (float, Vector3)[samples + 1];
        var end = keys[^1].time;
        for (var i = 0; i <= samples; i++)
        {
            var t = end * i / samples;
            var k = 0;
            while (k < keys.Length - 2 && keys[k + 1].time < t) k++;
            var a = keys[k];
            var b = keys[k + 1];
            var u = Smooth(Math.Clamp((t - a.time) / MathF.Max(0.001f, b.time - a.time), 0, 1));
            var distance = GameMath.Lerp(a.distance, b.distance, u);
            var height = GameMath.Lerp(a.height, b.height, u);
            var angle = (baseAngle + GameMath.Lerp(a.angle, b.angle, u)) * GameMath.Deg2Rad;
            var eye = focus + new Vector3(MathF.Sin(angle) * distance, height, MathF.Cos(angle) * distance);
            var d = focus - eye;
            var yaw = MathF.Atan2(d.X, d.Z) * GameMath.Rad2Deg;
            var pitch = MathF.Atan2(-d.Y, new Vector2(d.X, d.Z).Length()) * GameMath.Rad2Deg;
            positions[i] = (t, eye);
            angles[i] = (t, new Vector3(pitch, yaw, 0));
        }
        // Keep the yaw keys continuous so the camera never spins the long way round between two samples.
        for (var i = 1; i < angles.Length; i++)
        {
            var (t, e) = angles[i];
            var prev = angles[i - 1].Item2.Y;
            while (e.Y - prev > 180) e.Y -= 360;
            while (e.Y - prev < -180) e.Y += 360;
            angles[i] = (t, e);
        }
        return new AnimationClip(name).Position("", positions).Euler("", angles);
    }

    private static float Smooth(float x) => x * x * (3 - 2 * x);
}
