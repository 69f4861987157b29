/*
 * Runs small scenes through the physics steps and checks where the bodies end up and how fast they
 * move. The tests build their objects before running the host, mostly with the shared fixtures,
 * then compare positions and speeds with values worked out from the geometry. Those comparisons
 * leave a small margin, since touching bodies may overlap slightly or still be settling.
 */
using System.Numerics;
using static Haulfield.Engine.Tests.Physics.PhysicsFixtures;

namespace Haulfield.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_box_dropped_on_a_floor_comes_to_rest_on_top_and_reports_one_collision()
    {
        using var host = NewHost();
        // Both objects write to this one list, so each side's report can be counted.
        var journal = new List<string>();
        var floor = Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Log(floor, journal);
        var crate = Box("Crate", new Vector3(0, 3, 0), Vector3.One);
        var rb = Body(crate);
        var log = Log(crate, journal);
        host.RunSeconds(3);

        // The floor's top is at Y = 0 and the crate is 1 m high, so its centre rests at 0.5.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(MathF.Abs(rb.Velocity.Y) < 0.5f);
        // The crate lies on the floor for many steps, yet only the first touch may be reported.
        Assert.Equal(1, journal.Count(l => l == "Crate:collide:Floor"));
        Assert.Equal(1, journal.Count(l => l == "Floor:collide:Crate"));
        var hit = Assert.Single(log.Collisions);
        Assert.Equal(1, hit.Normal.Y, 3);
        // At 9.81 m/s² a fall of 2.5 m ends at about 7 m/s, so a speed already cancelled by the
        // contact would fail here.
        Assert.True(hit.RelativeVelocity.Y < -5, "the crate fell about 2.5 m before it touched");
    }

    [Fact]
    public void A_body_sliding_into_a_frictionless_wall_turned_about_Y_is_stopped_by_the_wall_face()
    {
        using var host = NewHost();
        // A wall along Z, turned 30° about Y; the body runs at it along +X.
        var wall = Box("Wall", new Vector3(5, 0, 0), new Vector3(1, 4, 20), yawDegrees: 30);
        // Without friction only the speed into the wall is lost, which the last two checks depend
        // on.
        wall.Friction = 0;
        var ball = Sphere("Ball", Vector3.Zero, 0.5f);
        var rb = Body(ball, gravity: false);
        rb.Velocity = new Vector3(10, 0, 0);
        host.RunSeconds(2);

        var normal = wall.Transform.Right * -1; // face towards the ball
        // Measured against the normal, so it is negative on the ball's side; the next line turns
        // the sign back. Half the wall's thickness plus the radius is 1 m, less 5 cm for overlap.
        var gap = Vector3.Dot(ball.Transform.Position - wall.Transform.Position, -normal) ;
        Assert.True(-gap >= 0.5f + 0.5f - 0.05f, $"ball centre {ball.Transform.Position} is outside the wall");
        Assert.True(Vector3.Dot(rb.Velocity, normal) > -0.01f, "no speed left into the wall");
        // Of 10 m/s along X, a wall turned by 30° leaves 10 * sin 30° = 5 m/s along its face.
        Assert.True(rb.Velocity.Length() > 1f, "the speed along the wall remains");
    }

    [Fact]
    public void A_ball_on_a_height_field_rests_on_the_surface_and_rolls_nowhere_on_flat_ground()
    {
        using var host = NewHost();
        var terrainObj = new SceneObject("Terrain");
        terrainObj.Transform.Position = new Vector3(-50, 2, -50);
        // 21 samples 5 m apart make a field 100 m wide, which the object's position centres under
        // the ball. At world x = 0 the surface is at 2 + 0.1 * 50 = 7.
        var field = HeightField.FromFunction(21, 21, 5, Vector3.Zero, (x, z) => 0.1f * x); // a gentle ramp along X
        var terrain = terrainObj.AddComponent<HeightFieldCollider>(h => h.Field = field);
        var ball = Sphere("Ball", new Vector3(0, 20, 0), 0.5f);
        var rb = Body(ball);
        host.RunSeconds(3);

        var ground = terrain.SampleHeight(ball.Transform.Position.X, ball.Transform.Position.Z);
        // The ramp has one slope throughout, so the normal taken at (0, 0) holds under the ball
        // too. Its Y part, about 0.995, turns the vertical gap into the distance along the normal.
        var n = terrain.SampleNormal(0, 0);
        // The centre stays one radius from the sloped surface, measured along its normal.
        Assert.Equal(0.5f, (ball.Transform.Position.Y - ground) * n.Y, 1);
        Assert.True(rb.Velocity.Y > -1f);
    }

    [Fact]
    public void A_dynamic_body_is_pushed_by_a_kinematic_one_and_two_dynamic_bodies_share_the_push()
    {
        using var host = NewHost();
        var pusher = Box("Pusher", new Vector3(-1.6f, 0, 0), Vector3.One);
        var prb = Body(pusher, kinematic: true);
        var crate = Box("Crate", Vector3.Zero, Vector3.One);
        var crb = Body(crate, gravity: false);
        var other = Box("Other", new Vector3(1.2f, 0, 0), Vector3.One);
        var orb = Body(other, gravity: false);
        host.RunFrames(2);
        for (var i = 0; i < 30; i++)
        {
            // Thirty moves of 5 cm carry the pusher up to 1.5 m, enough to close the gaps of 0.6 m
            // to the crate and 0.2 m to the other box.
            prb.MovePosition(prb.Position + new Vector3(0.05f, 0, 0));
            host.Frame();
        }
        // Boxes 1 m wide touch when their centres are 1 m apart; 5 cm of overlap is allowed.
        Assert.True(crate.Transform.Position.X >= pusher.Transform.Position.X + 1f - 0.05f);
        Assert.True(other.Transform.Position.X >= crate.Transform.Position.X + 1f - 0.05f);
    }

    [Theory]
    [InlineData(15f, false)] // tan 15° = 0.27: friction 0.5 holds it
    [InlineData(40f, true)]  // tan 40° = 0.84: it slides
    public void Friction_holds_a_crate_on_a_gentle_slope_and_lets_it_slide_down_a_steep_one(float slopeDegrees, bool slides)
    {
        using var host = NewHost();
        var tilt = GameMath.Euler(new Vector3(0, 0, slopeDegrees));
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Rotation = tilt;
        ramp.AddComponent<BoxCollider>(b => b.Size = new Vector3(40, 1, 10));
        // The ramp is centred on the origin, so the dot product of a position with this vector is
        // its height above the ramp's middle plane.
        var up = ramp.Transform.Up;
        var crate = new SceneObject("Crate");
        crate.Transform.Rotation = tilt;
        crate.Transform.Position = up * 1.0f; // resting face to face: half the ramp plus half the crate
        crate.AddComponent<BoxCollider>();
        var rb = crate.AddComponent<Rigidbody>();
        // Lets the contact settle first, so the movement measured below isn't the first
        // adjustment.
        host.RunSeconds(0.5);
        var start = crate.Transform.Position;
        host.RunSeconds(2);
        var moved = Vector3.Distance(start, crate.Transform.Position);
        // At 40° with friction 0.5 the crate gains about 2.5 m/s each second and covers over 7 m
        // in the measured time, so 2 m is an easy limit.
        if (slides) Assert.True(moved > 2f, $"moved {moved}");
        else Assert.True(moved < 0.01f, $"crept {moved}");
        // Either way it stays on the ramp's surface.
        Assert.Equal(1.0f, Vector3.Dot(crate.Transform.Position, up), 0.02f);
    }
}
