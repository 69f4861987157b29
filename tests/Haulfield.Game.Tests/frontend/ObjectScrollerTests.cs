/*
 * Tests a turntable that spins by itself, stops when its model is grabbed, follows the drag and
 * spins on after the release. xUnit makes a new instance for each test case, so the constructor
 * builds a fresh scene with a camera, a model and a wall. The tests move a simulated pointer, run
 * a frame so the scroller sees the input, and measure the turn from the holder's yaw.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Frontend;

namespace Haulfield.Game.Tests.Frontend;

/// <summary>The turntable with a model in the middle of the view and a wall off to its right.</summary>
public sealed class ObjectScrollerTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly ObjectScroller _scroller;
    private readonly SceneObject _holder;
    /// <summary>
    /// Screen points that depend on the camera and colliders built in the constructor; moving
    /// either means choosing these again.
    /// </summary>
    private static readonly Vector2 OnModel = new(640, 360);
    private static readonly Vector2 OnWall = new(1200, 360);
    private static readonly Vector2 OnNothing = new(640, 40);

    public ObjectScrollerTests()
    {
        // The scene callback runs during LoadScene and a lambda cannot assign readonly fields, so
        // the objects pass through these locals.
        SceneObject? holder = null;
        ObjectScroller? scroller = null;
        _game.Runtime.Scenes.Register("Turntable", _ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 1, -10);
            cam.AddComponent<Camera>();
            holder = new SceneObject("ModelHolder");
            new SceneObject("Model", holder).AddComponent<BoxCollider>(b => b.Size = new Vector3(3, 2, 3));
            // The wall has a collider too but is not under the holder, so a press that merely hits
            // something must not count as a grab.
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(9, 1, 2);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 10, 1));
            scroller = new SceneObject("Scroller").AddComponent<ObjectScroller>(s => { s.Object = holder; s.rotateSpeed = 10; });
        });
        _game.Host.LoadScene("Turntable");
        _game.Host.Frame();
        _holder = holder!;
        _scroller = scroller!;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Yaw in degrees can wrap, so differences go through TurnedFrom: from 350 to 10 it gives (-340
    /// + 540) % 360 - 180 = 20, not -340.
    /// </summary>
    private float Yaw => GameMath.ToEuler(_holder.Transform.Rotation).Y;

    /// <summary>Degrees turned from <paramref name="before"/>, the short way round.</summary>
    private float TurnedFrom(float before) => ((Yaw - before) % 360 + 540) % 360 - 180;

    /// <summary>
    /// The pointer is moved before the button goes down, and the frame then lets the scroller see
    /// both at once.
    /// </summary>
    private void Press(Vector2 at)
    {
        _game.Host.MovePointer(at);
        _game.Host.Input.SetPointerButton(PointerButton.Left, true);
        _game.Host.Frame();
    }

    private void Release(Vector2 at)
    {
        _game.Host.MovePointer(at);
        _game.Host.Input.SetPointerButton(PointerButton.Left, false);
        _game.Host.Frame();
    }

    [Fact]
    public void On_its_own_the_turntable_turns_at_its_speed()
    {
        var before = Yaw;
        _game.Host.RunSeconds(1);
        // A speed of 10 is 10 degrees a second; the half degree either way allows for frame steps.
        Assert.InRange(TurnedFrom(before), 9.5f, 10.5f);
    }

    [Theory]
    [InlineData(400f, 1f)]
    [InlineData(900f, -1f)]
    public void A_grab_stops_the_turn_the_drag_turns_it_and_the_release_side_sets_the_direction(float releaseX, float direction)
    {
        Press(OnModel);
        Assert.True(_scroller.IsGrabbed);
        Assert.False(_scroller.autoRotateVehicles);

        var before = Yaw;
        _game.Host.MovePointer(OnModel + new Vector2(30, 0));
        _game.Host.Frame();
        // In this setup a drag of 30 pixels to the right turns the model by -30 degrees; the
        // automatic turn is stopped and adds nothing.
        Assert.Equal(-30, TurnedFrom(before), 0.5f);

        Release(new Vector2(releaseX, 360));
        Assert.False(_scroller.IsGrabbed);
        Assert.True(_scroller.autoRotateVehicles);
        // Letting go on the left, at 400, gives direction 1, and on the right, at 900, gives -1.
        Assert.Equal(direction, _scroller.RotateDirection);
    }

    [Theory]
    [MemberData(nameof(OffModel))]
    public void A_press_off_the_model_neither_grabs_nor_stops_the_turn(Vector2 at)
    {
        Press(at);
        Assert.False(_scroller.IsGrabbed);
        Assert.True(_scroller.autoRotateVehicles);
        var before = Yaw;
        _game.Host.MovePointer(at + new Vector2(-200, 0));
        _game.Host.Frame();
        // One frame at 10 degrees a second stays well below 1 degree. A drag of 200 pixels to the
        // left would turn it by about 200, which TurnedFrom reports as -160, outside the range.
        Assert.InRange(TurnedFrom(before), 0f, 1f);
        Release(new Vector2(100, 360));
        Assert.Equal(1f, _scroller.RotateDirection);
    }

    public static TheoryData<Vector2> OffModel => new() { OnWall, OnNothing };
}
