/*
 * Tests scene parts apart from a full level: the weather and its tunnel points, the tutorial's
 * instructions, the rotator, and the vehicle limits per mode. Each test makes its own TestGame and
 * builds just the objects it needs. The runtime is made current first, because scene objects and
 * RenderSettings.Current are reached without naming a runtime. Where the game mode matters, it is
 * set before the part under test acts on it.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Catalogue;
using Haulfield.Game.Core;
using Haulfield.Game.Levels;
using Haulfield.Game.Worlds;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Tests.Levels;

public class WorldPropsTests
{
    /// <summary>
    /// The same draw differs by mode: 5 brings rain in the city and snow in offroadSnow. A dark or
    /// dull sky alone does not decide it, as city draw 6 is night and dry. The trigger volume is on
    /// only when something falls, so tunnel points matter only then.
    /// </summary>
    [Theory]
    [InlineData(GameMode.city, 5, SkyKind.Night, true, false)]
    [InlineData(GameMode.offroadSnow, 5, SkyKind.Night, false, true)]
    [InlineData(GameMode.offroadSnow, 2, SkyKind.Cloudy, false, true)]
    [InlineData(GameMode.offroad, 2, SkyKind.Cloudy, true, false)]
    [InlineData(GameMode.city, 0, SkyKind.Clear, false, false)]
    [InlineData(GameMode.offroad, 4, SkyKind.Evening, false, false)]
    [InlineData(GameMode.city, 6, SkyKind.Night, false, false)]
    public void The_draw_sets_the_sky_and_the_weather_of_the_mode(GameMode mode, int draw, SkyKind sky, bool rain, bool snow)
    {
        using var game = new TestGame();
        game.Runtime.MakeCurrent();
        GameManager.Instance.currentGameMode = mode;
        var changer = WeatherRig.Build(new SceneObject("Environment"), null);
        changer.ApplySelection(draw);
        Assert.Equal(sky, RenderSettings.Current.Sky);
        Assert.Equal(rain, changer.isRainEnable);
        Assert.Equal(rain, changer.RainParticles!.IsPlaying);
        Assert.Equal(rain, changer.rainSource!.IsPlaying);
        Assert.Equal(snow, changer.isSnowEnable);
        Assert.Equal(snow, changer.SnowParticles!.IsPlaying);
        Assert.Equal(rain || snow, changer.triggerVolume!.Enabled);
    }

    [Theory]
    [InlineData(GameMode.city)]
    [InlineData(GameMode.offroadSnow)]
    public void A_tunnel_point_stops_the_rain_or_snow_and_the_next_one_starts_it_again(GameMode mode)
    {
        using var game = new TestGame();
        var host = game.Host;
        host.Runtime.MakeCurrent();
        GameManager.Instance.currentGameMode = mode;
        var changer = WeatherRig.Build(new SceneObject("Environment"), null);
        var entry = TunnelPoint(new Vector3(0, 0, 50));
        var exit = TunnelPoint(new Vector3(0, 0, 150));
        host.RunFrames(2);
        // Draw 5 gives rain in the city and snow in offroadSnow, so one number serves both cases.
        changer.ApplySelection(5);
        var falling = mode == GameMode.city ? changer.RainParticles! : changer.SnowParticles!;
        Assert.True(falling.IsPlaying);

        // The changer itself is moved, as it carries the volume that meets the tunnel points; the
        // frames give the physics time to report the overlap.
        changer.Transform.Position = entry.Transform.Position;
        host.RunFrames(5);
        Assert.False(falling.IsPlaying);
        // Halfway at 100 it touches neither point. Leaving the first one must not bring the
        // weather back; only meeting the second does.
        changer.Transform.Position = new Vector3(0, 0, 100);
        host.RunFrames(5);
        Assert.False(falling.IsPlaying);
        changer.Transform.Position = exit.Transform.Position;
        host.RunFrames(5);
        Assert.True(falling.IsPlaying);
        Assert.False(changer.isRainEffectCalled || changer.isSnowEffectcalled);
    }

    /// <summary>
    /// The shared name marks the object as a tunnel point, and the thin trigger box, 2 deep, keeps
    /// the points at 50 and 150 well apart.
    /// </summary>
    private static SceneObject TunnelPoint(Vector3 at)
    {
        var o = new SceneObject(EnvironmentChanger.TunnelPointName);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(12, 6, 2); c.IsTrigger = true; });
        return o;
    }

    [Fact]
    public void Instructions_are_acknowledged_only_in_order_three_seconds_apart_and_the_last_completes_the_task()
    {
        using var game = new TestGame();
        var host = game.Host;
        host.Runtime.MakeCurrent();
        var panel = new SceneObject("MsgPanel");
        var steps = Enumerable.Range(1, 3).Select(i => new SceneObject($"Instruction{i}")).ToList();
        // All are hidden beforehand, so the first step and the panel showing after two frames is
        // the tutorial's doing.
        panel.SetActive(false);
        foreach (var s in steps) s.SetActive(false);
        var tutorial = new SceneObject("Tutorial").AddComponent<GameTutorial>(t => { t.Instruction = steps; t.MsgPanel = panel; });
        host.RunFrames(2);
        Assert.True(steps[0].ActiveSelf && panel.ActiveSelf);

        // Step 2 is out of turn while step 1 shows, so the call changes nothing: x stays 1 and the
        // tutorial still waits for 1.
        tutorial.ShowInstruction(2);
        Assert.True(steps[0].ActiveSelf);
        Assert.Equal(1, tutorial.x);
        Assert.True(tutorial.nextMsg);

        tutorial.ShowInstruction(1);
        Assert.False(steps[0].ActiveSelf || panel.ActiveSelf);
        // Asked for within the three-second wait, step 2 does not appear early. It is still hidden
        // after 2.8 s and shown after 3.2 s, while x is already 2.
        tutorial.ShowInstruction(2);
        Assert.Equal(2, tutorial.x);
        host.RunSeconds(2.8);
        Assert.False(steps[1].ActiveSelf);
        host.RunSeconds(0.4);
        Assert.True(steps[1].ActiveSelf && panel.ActiveSelf);

        tutorial.ShowInstruction(2);
        host.RunSeconds(3.2);
        tutorial.ShowInstruction(3);
        // Acknowledging the last step does not complete the task at once; the same wait comes
        // first.
        Assert.False(game.Log.Contains("Task Complete"));
        host.RunSeconds(3.2);
        Assert.True(game.Log.Contains("game manager Task Complete called"));
    }

    /// <summary>
    /// The angle wraps at a full turn: 5 s at 90 degrees a second is 450, which reads as 90 again.
    /// A negative speed keeps its sign, so one second gives -90 and not 270.
    /// </summary>
    [Theory]
    [InlineData(90f, 1.0, 90f)]
    [InlineData(90f, 5.0, 90f)]
    [InlineData(-90f, 1.0, -90f)]
    public void The_rotator_turns_about_its_axis_and_keeps_its_tilt_about_the_others(float speed, double seconds, float expected)
    {
        using var game = new TestGame();
        var host = game.Host;
        host.Runtime.MakeCurrent();
        var o = new SceneObject("Rotor");
        o.Transform.LocalEulerAngles = new Vector3(20, 0, 10);
        var rotor = o.AddComponent<ObjectRotator>(r => { r.RotateAxis = Axis.Y; r.RotarSpeed = speed; });
        host.RunFrames(1);
        // Read after the first frame, so that whatever that frame turned is left out of the
        // difference.
        var start = rotor.rotateDegree;
        host.RunSeconds(seconds);
        // The tolerance of 1.5 degrees equals a sixtieth of a second at this speed.
        Assert.Equal(expected, rotor.rotateDegree - start, 1.5f);
        var want = Quaternion.Normalize(GameMath.Euler(20, rotor.rotateDegree, 10));
        var got = Quaternion.Normalize(o.Transform.LocalRotation);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(want, got)) > 0.9999f, $"rotation {GameMath.ToEuler(got)}");
    }

    [Theory]
    [InlineData(GameMode.offroad, false)]
    [InlineData(GameMode.city, true)]
    [InlineData(GameMode.offroadSnow, true)]
    public void Outside_offroad_the_vehicle_is_limited_to_90_with_wider_steering_and_a_higher_idle(GameMode mode, bool limited)
    {
        using var game = new TestGame();
        var host = game.Host;
        host.Runtime.MakeCurrent();
        GameManager.Instance.currentGameMode = mode;
        var rig = CatalogueRigs.Build(CatalogueRigs.VehicleIndex("truck"), "Truck", Vector3.Zero, 0);
        var v = rig.GetComponent<VehicleController>()!;
        // Taken before the handler is added, so offroad is compared with the truck's own values
        // and not with numbers written here.
        var (speed, steer, rpm) = (v.maxSpeed, v.maxSteerAngle, v.minEngineRPM);
        rig.AddComponent<SpeedHandlerForModes>();
        host.RunFrames(2);
        if (limited) Assert.Equal((90f, 60f, 2000f), (v.maxSpeed, v.maxSteerAngle, v.minEngineRPM));
        else Assert.Equal((speed, steer, rpm), (v.maxSpeed, v.maxSteerAngle, v.minEngineRPM));
    }
}
