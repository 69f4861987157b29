/*
 * Moves its own transform each frame in one of two ways: Follow carries it round the route as a
 * loop, Free steers it from the keys. Both write position and rotation, and Follow leaves its
 * heading in _yaw so that Free starts out facing the same way. Skies are set apart from the
 * movement, through SetSky, either from the environment variable at the start or one after another
 * by key.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Levels;

namespace Haulfield.Game.Worlds;

/// <summary>
/// The camera of an environment scene opened on its own (--scene CityEnvironment): it drives slowly along
/// a route of the road network at a driver's eye height. F frees it (W/S/A/D move, arrows look, Q/E down
/// and up, Shift faster); K steps through the skies (0–6, the changer's draw).
/// </summary>
public sealed class EnvironmentFlyover : Behaviour
{
    public List<Vector3> route = new();
    public float speed = 9f;
    public float eyeHeight = 3.6f;
    public Func<float, float, float>? groundAt;

    /// <summary>
    /// Metres travelled along the route; it stands still while the camera is free, so the ride
    /// resumes where it was left.
    /// </summary>
    private float _along;
    private bool _free;
    private float _yaw, _pitch = 8f;
    private int _sky;

    protected override void OnStart()
    {
        // HAULFIELD_SKY=0..6 shows one sky (for pictures and timings of each).
        if (int.TryParse(Environment.GetEnvironmentVariable("HAULFIELD_SKY"), out var sky) && sky is >= 0 and <= 6)
            StartRoutine(SkyAfterStart(sky));
    }

    private System.Collections.IEnumerator SkyAfterStart(int sky)
    {
        // Puts the change off to a later step of the routine instead of making it inside OnStart.
        yield return null;
        SetSky(sky);
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.F)) _free = !_free;
        if (Input.GetKeyDown(Key.K)) CycleSky();
        if (_free) Free();
        else Follow();
    }

    private void CycleSky()
    {
        var changer = EnvironmentChanger.Instance;
        // Counts on from the changer's own selection, not from _sky, and wraps from 6 to 0.
        if (changer != null) SetSky((changer.randomEnvSelection + 1) % 7);
    }

    private void SetSky(int sky)
    {
        var changer = EnvironmentChanger.Instance;
        if (changer == null) return;
        _sky = sky;
        changer.RainParticles?.Stop(clear: true);
        changer.SnowParticles?.Stop(clear: true);
        changer.rainSource?.Stop();
        changer.snowSfx?.Stop();
        // The flags are cleared before ApplySelection, so the ones logged afterwards do not carry
        // over from the previous sky.
        changer.isRainEnable = changer.isSnowEnable = changer.isRainEffectCalled = changer.isSnowEffectcalled = false;
        changer.ApplySelection(_sky);
        Log.Info($"Environment: sky {_sky} ({RenderSettings.Current.Sky}), rain {changer.isRainEnable}, snow {changer.isSnowEnable}");
    }

    private void Follow()
    {
        if (route.Count < 2) return;
        var total = 0f;
        for (var i = 1; i < route.Count; i++) total += Vector3.Distance(route[i - 1], route[i]);
        _along = (_along + speed * Time.DeltaTime) % MathF.Max(1, total);
        var eye = PointAt(_along, total);
        // PointAt wraps the distance, so near the end the view already turns to the start: on a
        // 100 m route, 90 m looks at 12 m.
        var ahead = PointAt(_along + 22f, total);
        eye.Y = (groundAt?.Invoke(eye.X, eye.Z) ?? eye.Y) + eyeHeight;
        ahead.Y = (groundAt?.Invoke(ahead.X, ahead.Z) ?? ahead.Y) + eyeHeight * 0.6f;
        var look = ahead - eye;
        // Two points that coincide give no direction to normalize, so the camera keeps its pose
        // for this frame.
        if (look.LengthSquared() < 1e-4f) return;
        // Covers a fifth of the remaining gap each frame, which softens corners, the wrap and the
        // return from free flight.
        Transform.SetPositionAndRotation(Vector3.Lerp(Transform.Position, eye, 0.2f), GameMath.LookRotation(Vector3.Normalize(look)));
        _yaw = Transform.EulerAngles.Y;
    }

    private Vector3 PointAt(float d, float total)
    {
        // Walks the segments, taking each length off d: with lengths 10 and 20, d = 15 lands 5 m
        // into the second, a quarter of the way.
        d %= MathF.Max(1, total);
        for (var i = 1; i < route.Count; i++)
        {
            var l = Vector3.Distance(route[i - 1], route[i]);
            if (d <= l) return Vector3.Lerp(route[i - 1], route[i], l > 0 ? d / l : 0);
            d -= l;
        }
        // Reached when rounding, or a route shorter than 1 m, leaves d past the last segment.
        return route[^1];
    }

    private void Free()
    {
        // Unscaled time keeps the free camera moving when the game's time is slowed or stopped.
        var dt = Time.UnscaledDeltaTime;
        if (Input.GetKey(Key.Left)) _yaw -= 70 * dt;
        if (Input.GetKey(Key.Right)) _yaw += 70 * dt;
        if (Input.GetKey(Key.Up)) _pitch -= 50 * dt;
        if (Input.GetKey(Key.Down)) _pitch += 50 * dt;
        _pitch = Math.Clamp(_pitch, -80, 80);
        var rot = GameMath.Euler(_pitch, _yaw, 0);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var move = Vector3.Zero;
        if (Input.GetKey(Key.W)) move += fwd;
        if (Input.GetKey(Key.S)) move -= fwd;
        if (Input.GetKey(Key.D)) move += right;
        if (Input.GetKey(Key.A)) move -= right;
        if (Input.GetKey(Key.E)) move += Vector3.UnitY;
        if (Input.GetKey(Key.Q)) move -= Vector3.UnitY;
        var fast = Input.GetKey(Key.LeftShift) ? 4f : 1f;
        Transform.SetPositionAndRotation(Transform.Position + move * 20f * fast * dt, rot);
    }
}
