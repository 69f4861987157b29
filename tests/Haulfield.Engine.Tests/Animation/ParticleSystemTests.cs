/*
 * Each test builds a headless host, adds a configured particle system to it, steps frames of a
 * sixtieth of a second and reads back counts, positions and velocities. Host has to come first,
 * because Make creates scene objects and the host's frames are what move them. Make fixes the
 * system's seed before it applies a test's own settings, so runs repeat and a test can still
 * choose another seed. Expected values come from rate, burst size and lifetime arithmetic, with
 * small ranges where emission may round to either side of a frame.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Animation;

public class ParticleSystemTests
{
    private static HeadlessHost Host(int seed = 9) => new(new EngineOptions { LogToStandardError = false, RandomSeed = seed });

    /// <summary>
    /// The configure callback runs after the fixed seed is set, so it may replace it, as
    /// RunAndCapture does. The prewarm test reads a particle count as soon as this returns, so the
    /// settings must already hold when the component starts to play.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> configure, string name = "Dust", SceneObject? parent = null)
        => new SceneObject(name, parent).AddComponent<ParticleSystem>(p =>
        {
            p.UseAutoRandomSeed = false;
            p.RandomSeed = 42;
            configure(p);
        });

    /// <summary>
    /// Gives each run its own host, so two calls share no scene. Speed and lifetime are ranges and
    /// the shape is a sphere, which makes the result depend on the random sequence.
    /// </summary>
    private static Particle[] RunAndCapture(int seed, int frames)
    {
        using var host = Host();
        var ps = Make(p => { p.RandomSeed = seed; p.Shape = EmitterShape.Sphere; p.RateOverTime = 40; p.StartSpeed = new FloatRange(1, 4); p.StartLifetime = new FloatRange(0.5f, 2); p.GravityModifier = 0.3f; });
        host.RunFrames(frames);
        // The copy is taken while the host is still alive, since the using declaration disposes it
        // on return.
        return ps.Particles.ToArray();
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_different_ones()
    {
        var a = RunAndCapture(7, 90);
        var b = RunAndCapture(7, 90);
        var c = RunAndCapture(8, 90);
        Assert.NotEmpty(a);
        // Compares the arrays element by element, so both the particles and their order have to
        // match.
        Assert.Equal(a, b);
        Assert.NotEqual(a.Select(p => p.Position), c.Select(p => p.Position));
    }

    [Fact]
    public void Emission_never_exceeds_the_maximum_and_makes_room_as_particles_die()
    {
        using var host = Host();
        // Unlimited, the rate alone would keep about 500 × 0.5 = 250 particles alive, and the
        // burst adds 200 at the start, so both sources push against the limit of 50.
        var ps = Make(p => { p.MaxParticles = 50; p.RateOverTime = 500; p.StartLifetime = 0.5f; p.Bursts.Add(new ParticleBurst(0, 200)); });
        var most = 0;
        for (var i = 0; i < 120; i++)
        {
            host.Frame();
            most = Math.Max(most, ps.ParticleCount);
            Assert.True(ps.ParticleCount <= 50);
        }
        // The limit must also be reached, otherwise a system that emitted too little would pass.
        Assert.Equal(50, most);
    }

    [Fact]
    public void Rate_and_bursts_emit_what_they_say_over_a_one_off_cycle()
    {
        using var host = Host();
        var ps = Make(p =>
        {
            p.Looping = false;
            p.Duration = 2;
            p.RateOverTime = 10;
            // Ten seconds outlasts the whole test, so nothing dies and the count equals the total
            // emitted so far.
            p.StartLifetime = 10;
            p.Bursts.Add(new ParticleBurst(0, 30));
            // Two cycles half a second apart give 5 particles at 1 s and 5 more at 1.5 s.
            p.Bursts.Add(new ParticleBurst(1, 5, Cycles: 2, Interval: 0.5f));
        });
        host.Frame();
        Assert.Equal(30, ps.ParticleCount);
        host.RunFrames(60);              // just past 1 s
        // The first burst gives 30, one second at 10 per second gives 9 or 10, and the second
        // burst has fired once: 44 to 45.
        Assert.InRange(ps.ParticleCount, 30 + 9 + 5, 30 + 10 + 5);
        host.RunFrames(70);              // past the 2 s cycle
        // Two seconds of rate give 19 or 20 and the second burst has now fired twice: 59 to 60.
        Assert.InRange(ps.ParticleCount, 30 + 19 + 10, 30 + 20 + 10);
        Assert.False(ps.IsPlaying);
        // A system whose cycle is over no longer plays but stays alive while it still has
        // particles.
        Assert.True(ps.IsAlive());
        var count = ps.ParticleCount;
        host.RunFrames(30);
        Assert.Equal(count, ps.ParticleCount);
    }

    [Fact]
    public void Stop_lets_particles_live_out_their_lives_and_clearing_removes_them_at_once()
    {
        using var host = Host();
        var ps = Make(p => { p.RateOverTime = 30; p.StartLifetime = 1; });
        host.RunFrames(30);
        Assert.True(ps.IsPlaying);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        var left = ps.ParticleCount;
        Assert.True(left > 0);
        host.Frame();
        Assert.True(ps.ParticleCount <= left);
        Assert.True(ps.IsAlive());
        // With the frame above this makes 62 frames, more than the one-second lifetime, so even a
        // particle born just before Stop has died.
        host.RunFrames(61);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());

        ps.Play();
        host.RunFrames(30);
        ps.Stop(clear: true);
        // No frame runs after the stop, so clearing has to empty the system within the call
        // itself.
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_world_particles_stay_behind_a_moving_emitter()
    {
        using var host = Host();
        var falling = Make(p => { p.Shape = EmitterShape.Point; p.StartSpeed = 0; p.GravityModifier = 1; p.RateOverTime = 0; p.Bursts.Add(new ParticleBurst(0, 1)); p.StartLifetime = 5; });
        var world = Make(p => { p.Shape = EmitterShape.Point; p.StartSpeed = 0; p.RateOverTime = 0; p.Bursts.Add(new ParticleBurst(0, 1)); p.SimulationSpace = ParticleSimulationSpace.World; });
        var local = Make(p => { p.Shape = EmitterShape.Point; p.StartSpeed = 0; p.RateOverTime = 0; p.Bursts.Add(new ParticleBurst(0, 1)); });
        // The time-zero bursts go out in this frame, while both emitters are still at the origin.
        // Moving them earlier would give the world particle a different birthplace.
        host.Frame();
        world.Transform.Position = new Vector3(10, 0, 0);
        local.Transform.Position = new Vector3(10, 0, 0);
        host.RunFrames(59);
        // After about one second, a fall from rest under gravity near 9.8 is ½ × 9.8 × 1² = 4.9
        // units. The range leaves room for stepwise integration.
        Assert.InRange(falling.Particles[0].Position.Y, -5.1f, -4.8f);
        // Without speed or gravity the world particle keeps its birthplace exactly, while the
        // local one takes on the emitter's new position.
        Assert.Equal(Vector3.Zero, world.GetWorldPosition(world.Particles[0]));
        Assert.Equal(new Vector3(10, 0, 0), local.GetWorldPosition(local.Particles[0]));
    }

    [Theory]
    [InlineData(EmitterShape.Sphere)]
    [InlineData(EmitterShape.Box)]
    [InlineData(EmitterShape.Cone)]
    [InlineData(EmitterShape.Point)]
    public void Particles_are_born_inside_their_shape_and_fly_off_the_way_it_points(EmitterShape shape)
    {
        using var host = Host();
        var ps = Make(p =>
        {
            p.Shape = shape;
            p.ShapeRadius = 2;
            p.BoxSize = new Vector3(4, 2, 1);
            p.ConeAngle = 30;
            // Slow enough that one frame moves a particle under 0.00002 units, so its position
            // still shows where it was born, yet not zero, because normalizing a zero velocity
            // gives no direction.
            p.StartSpeed = 1e-3f;
            p.RateOverTime = 0;
            p.Bursts.Add(new ParticleBurst(0, 300));
        });
        host.Frame();
        Assert.Equal(300, ps.ParticleCount);
        foreach (var p in ps.Particles)
        {
            var dir = Vector3.Normalize(p.Velocity);
            switch (shape)
            {
                case EmitterShape.Sphere:
                    Assert.True(p.Position.Length() <= 2.001f);
                    break;
                case EmitterShape.Box:
                    // The bounds are half of each BoxSize side, 2, 1 and 0.5, plus 0.001 for
                    // rounding.
                    Assert.True(MathF.Abs(p.Position.X) <= 2.001f && MathF.Abs(p.Position.Y) <= 1.001f && MathF.Abs(p.Position.Z) <= 0.501f);
                    Assert.True(dir.Z > 0.999f);
                    break;
                case EmitterShape.Cone:
                    Assert.True(new Vector2(p.Position.X, p.Position.Y).Length() <= 2.001f);
                    // Rounding can leave dir.Z slightly above 1, where Acos returns NaN and the
                    // comparison would fail, hence the clamp.
                    Assert.True(MathF.Acos(GameMath.Clamp(dir.Z, -1, 1)) * GameMath.Rad2Deg <= 30.01f);
                    break;
                default:
                    Assert.True(p.Position.Length() < 1e-3f);
                    break;
            }
        }
        if (shape is EmitterShape.Point or EmitterShape.Sphere)
        {
            // Spread all round: the mean direction is near zero.
            var mean = Vector3.Zero;
            foreach (var p in ps.Particles) mean += Vector3.Normalize(p.Velocity);
            // The mean of 300 independent random unit vectors is typically about 1/√300 ≈ 0.06
            // long, so 0.15 leaves a margin, while a shared direction would give a length near 1.
            Assert.True((mean / 300).Length() < 0.15f);
        }
    }

    [Fact]
    public void Colour_and_size_change_over_each_particles_life()
    {
        using var host = Host();
        var ps = Make(p =>
        {
            p.StartLifetime = 1;
            p.StartSize = 2;
            p.SizeOverLifetimeStart = 1;
            p.SizeOverLifetimeEnd = 0;
            p.StartColor = new Color(1, 0.5f, 0, 1);
            p.ColorOverLifetime = ColorGradient.Fade(Color.White, Color.White.WithAlpha(0));
            p.RateOverTime = 0;
            p.Bursts.Add(new ParticleBurst(0, 1));
        });
        // One frame to emit the burst and thirty more to age the particle by half of its
        // one-second life.
        host.RunFrames(31);
        var particle = ps.Particles[0];
        Assert.Equal(0.5f, particle.NormalizedAge, 2);
        // Half way from 1 to 0 the size factor is 0.5, and the start size of 2 turns that into 1.
        Assert.Equal(1f, particle.Size, 2);
        Assert.Equal(0.5f, particle.Color.A, 2);
        // The gradient stays white and only its alpha fades, so green keeps the start colour's
        // 0.5.
        Assert.Equal(0.5f, particle.Color.G, 3);
    }

    [Theory]
    [InlineData(0, 35)]
    [InlineData(1, 65)]
    [InlineData(2, 100)]
    public void Lower_quality_levels_emit_fewer_particles(int quality, int expected)
    {
        using var host = Host();
        host.Runtime.Device.QualityLevel = quality;
        // A burst of 100 makes the count read as a percentage: 35, 65 and 100 for levels 0, 1 and
        // 2. The long lifetime keeps deaths out of it.
        var ps = Make(p => { p.RateOverTime = 0; p.Bursts.Add(new ParticleBurst(0, 100)); p.StartLifetime = 10; });
        host.Frame();
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Playing_a_parent_plays_its_child_systems_and_prewarm_starts_full()
    {
        using var host = Host();
        var parent = Make(p => { p.PlayOnAwake = false; p.RateOverTime = 10; });
        // With PlayOnAwake off on both systems, only the parent's Play can start the child.
        var child = Make(p => { p.PlayOnAwake = false; p.RateOverTime = 10; }, "Sparks", parent.Owner);
        host.Frame();
        Assert.False(child.IsPlaying);
        parent.Play();
        Assert.True(child.IsPlaying);
        parent.Stop();
        Assert.False(child.IsPlaying);

        var warm = Make(p => { p.Prewarm = true; p.Duration = 2; p.RateOverTime = 10; p.StartLifetime = 5; });
        // No frame has run since Make, so the particles come from prewarming: one 2 s cycle at 10
        // per second is 20, and a 5 s lifetime keeps them all.
        Assert.InRange(warm.ParticleCount, 19, 20);
    }
}
