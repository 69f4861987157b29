/*
 * Checks how rigid bodies integrate gravity, drag, forces and torque, and how kinematic bodies and
 * cloned bodies behave. Each test opens a host, wraps a collider with the Body helper, sets the
 * body up and then lets the host run frames, because motion is applied in physics steps and not by
 * the setters. Expected values follow from the 0.02 s step, and tests that need an exact amount of
 * simulated time read StepCount instead of trusting the frame count.
 */
using System.Numerics;
using static Haulfield.Engine.Tests.Physics.PhysicsFixtures;

namespace Haulfield.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Gravity_accelerates_a_free_body_and_drag_slows_it_towards_a_terminal_speed()
    {
        using var host = NewHost();
        var falling = Body(Sphere("Falling", new Vector3(0, 100, 0), 0.5f));
        var dragged = Body(Sphere("Dragged", new Vector3(50, 100, 0), 0.5f));
        dragged.Drag = 2f;
        host.RunSeconds(1);

        var steps = host.Runtime.GetSystem<PhysicsWorld>().StepCount;
        // Time is taken from the steps actually run, so the expected values hold however many
        // steps one second of frames yields.
        var t = steps * host.Runtime.Time.FixedDeltaTime;
        Assert.Equal(-9.81f * t, falling.Velocity.Y, 2);
        Assert.Equal(100 - 0.5f * 9.81f * t * t, falling.Position.Y, 0); // semi-implicit Euler: within half a metre
        // One second is too short to reach the terminal 4.905 m/s. With drag 2 the speed is a
        // little above 4 by then, inside the range.
        Assert.InRange(dragged.Velocity.Y, -9.81f / 2f, -3f);

        host.RunSeconds(10);
        // v∞ = g / drag under "divide by (1 + drag·dt)" damping, to a step's accuracy.
        Assert.Equal(-9.81f / 2f, dragged.Velocity.Y, 0);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_forces_and_velocity_and_moves_only_where_it_is_put()
    {
        using var host = NewHost();
        var rb = Body(Box("Tractor", new Vector3(1, 2, 3), Vector3.One), kinematic: true);
        rb.Velocity = new Vector3(5, 0, 0);
        rb.AddForce(new Vector3(0, 1000, 0));
        host.RunSeconds(1);
        Assert.Equal(new Vector3(1, 2, 3), rb.Position);

        rb.MovePosition(new Vector3(4, 2, 3));
        rb.MoveRotation(GameMath.Euler(new Vector3(0, 90, 0)));
        // MovePosition and MoveRotation just store a target, so the position read before a step is
        // still the old one.
        Assert.Equal(new Vector3(1, 2, 3), rb.Position); // applied in the next physics step
        host.RunFrames(3);
        Assert.Equal(new Vector3(4, 2, 3), rb.Position);
        Assert.Equal(90, rb.Transform.EulerAngles.Y, 1);

        rb.IsKinematic = false;
        // The velocity of 5 set earlier had no effect while kinematic. Clearing it lets the body
        // start from rest, and half a second of falling takes about 1.2 m off the height of 2.
        rb.Velocity = Vector3.Zero;
        host.RunSeconds(0.5);
        Assert.True(rb.Position.Y < 1.5f, "released from kinematic, it falls");
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]        // 4 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Force, 2f * 0.02f)]  // 4 N on 2 kg for one step
    [InlineData(ForceMode.Acceleration, 4f * 0.02f)]
    public void Forces_change_velocity_by_their_mode(ForceMode mode, float expectedSpeed)
    {
        using var host = NewHost();
        var rb = Body(Sphere("Ball", Vector3.Zero, 0.5f), gravity: false);
        rb.Mass = 2;
        rb.AddForce(new Vector3(4, 0, 0), mode);
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        // Waiting for the first step matters for Force and Acceleration, which act over one step:
        // 4 / 2 × 0.02 = 0.04 and 4 × 0.02 = 0.08. With gravity off, nothing else alters the
        // speed.
        host.RunUntil(() => world.StepCount >= 1, 10);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 4);
    }

    [Fact]
    public void Angular_velocity_is_radians_a_second_and_angular_drag_damps_it()
    {
        using var host = NewHost();
        var rb = Body(Box("Spinner", Vector3.Zero, Vector3.One), gravity: false);
        // Any damping would leave the turn short of π/2 × 50 × 0.02 s, which is 90°.
        rb.AngularDrag = 0;
        rb.AngularVelocity = new Vector3(0, MathF.PI / 2, 0); // a quarter turn a second
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        host.RunUntil(() => world.StepCount >= 50, 200); // 50 steps of 0.02 s
        var yaw = rb.Transform.EulerAngles.Y;
        Assert.True(MathF.Abs(MathF.Abs(yaw) - 90) < 1f, $"yaw {yaw}");

        rb.AngularDrag = 5;
        host.RunSeconds(2);
        Assert.True(rb.AngularVelocity.Length() < 0.01f);
    }

    [Fact]
    public void Torque_spins_a_body_and_constraints_freeze_the_axes_they_name()
    {
        using var host = NewHost();
        var free = Body(Box("Free", Vector3.Zero, Vector3.One), gravity: false);
        var frozen = Body(Box("Frozen", new Vector3(10, 0, 0), Vector3.One));
        // Gravity stays on for this body, so its unchanged height shows that the Y constraint
        // holds it. X is left free and should cover about 1 m in the second.
        frozen.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        free.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        frozen.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        frozen.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        host.RunSeconds(1);
        // The limit of 1 sits far below 6 to leave room for angular damping.
        Assert.True(free.AngularVelocity.Y > 1f, "a unit box of 1 kg has inertia 1/6: an impulse of 1 gives about 6 rad/s");
        Assert.Equal(Vector3.Zero, frozen.AngularVelocity);
        Assert.Equal(0, frozen.Position.Y, 4);
        Assert.True(frozen.Position.X > 10.5f);
    }

    [Fact]
    public void Copies_of_a_template_with_a_body_are_separate_bodies()
    {
        using var host = NewHost();
        var template = Box("Crate", new Vector3(0, 10, 0), Vector3.One);
        Body(template, kinematic: true);
        var copy = SceneObject.Instantiate(template.Owner);
        var rb = copy.GetComponent<Rigidbody>()!;
        // Releasing the copy must not release the template, which would then fall from 10 as well.
        rb.IsKinematic = false;
        host.RunSeconds(0.5);
        Assert.Equal(10, template.Transform.Position.Y);
        Assert.True(copy.Transform.Position.Y < 9.5f);
        var world = host.Runtime.GetSystem<PhysicsWorld>();
        Assert.Equal(2, world.BodyCount);
        Assert.Equal(2, world.MovingColliderCount);
        // The cloned collider must belong to the cloned body and not still point at the
        // template's.
        Assert.Same(rb, copy.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }
}
