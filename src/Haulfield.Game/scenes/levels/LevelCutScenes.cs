/*
 * Builds the cut scenes of the driving levels in code. Root makes the shared frame: a switched-off
 * object with a timeline, a camera and two weather effects. Task, CityIntro and CityEnd then add
 * their props, an animation clip and a signal track whose signals a SignalReceiver turns into
 * method calls on the same object. Clips find what they move by its path of object names below the
 * root, such as Crane/Jib/Load, so names in the prop methods and in the clips must change
 * together.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Levels;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The driving levels' cut scenes, each a timeline on an object that plays when switched on: the tasks
/// (a crane, a ferry, a checkpoint, a forklift), the city intro and the city's end animation. Each has its
/// own camera (with a rain and a snow effect as its first and second child) and ends with its signal.
/// </summary>
public static class LevelCutScenes
{
    /// <summary>
    /// A track emits one of these objects and a receiver is bound to the same one, which is how the
    /// end of a scene finds its handler. They are shared by all cut scenes, so the receiver on each
    /// root decides what is called.
    /// </summary>
    public static readonly SignalAsset TaskDone = new("TaskDone");
    public static readonly SignalAsset IntroEnded = new("IntroEnded");
    public static readonly SignalAsset IntroNext = new("IntroNext");
    public static readonly SignalAsset EndDone = new("EndDone");

    private static readonly Color Steel = new(0.85f, 0.62f, 0.12f);
    private static readonly Color Dark = new(0.22f, 0.23f, 0.25f);
    private static readonly Color Wood = new(0.55f, 0.38f, 0.2f);
    private static readonly Color Red = new(0.82f, 0.14f, 0.12f);

    /// <summary>A task's cut scene at a place and heading; its end signal reaches the level controller.</summary>
    public static SceneObject Task(string kind, string name, Vector3 at, float heading, QAV_GameController controller)
    {
        var root = Root(name, at, heading);
        var timeline = root.GetComponent<Timeline>()!;
        var clip = new AnimationClip(name + " clip");
        float length;
        // Each case sets the length, builds its props and adds its keys. The length also sets the
        // time of the end signal, so keys placed after it would come too late. A kind that is not
        // listed gets the checkpoint scene.
        switch (kind)
        {
            case "crane":
                length = 5f;
                Crane(root);
                // The load sinks 4.7 units below the jib and is down at 2.5 seconds, just after
                // the jib has finished its swing at 2.2. Being a child of the jib, it is carried
                // round during that swing.
                clip.Position("Crane/Jib/Load", (0, new Vector3(0, -1.5f, 8)), (2.5f, new Vector3(0, -6.2f, 8)), (4.2f, new Vector3(0, -6.2f, 8)));
                clip.Euler("Crane/Jib", (0, new Vector3(0, -70, 0)), (2.2f, new Vector3(0, 0, 0)), (length, new Vector3(0, 0, 0)));
                CameraMove(clip, new Vector3(-16, 7, -10), new Vector3(-9, 12, 16), new Vector3(0, 3, 6), length);
                break;
            case "ferry":
                length = 6f;
                Ferry(root);
                // The ferry stops at z 14, which brings its ramp, 12 units nearer the start, to z
                // 2, over the jetty that covers 0 to 8.
                clip.Position("Ferry", (0, new Vector3(0, 0, 60)), (4.5f, new Vector3(0, 0, 14)), (length, new Vector3(0, 0, 14)));
                CameraMove(clip, new Vector3(18, 9, -6), new Vector3(10, 6, 4), new Vector3(0, 1, 24), length);
                break;
            case "forklift":
                length = 4.5f;
                Forklift(root);
                clip.Position("Forklift", (0, new Vector3(-14, 0, 6)), (3.2f, new Vector3(-3.5f, 0, 6)), (length, new Vector3(-3.5f, 0, 6)));
                // The key at 3.2 repeats the first value to hold the pallet low while the forklift
                // drives. It then rises by 1.5 units in the second after the forklift has stopped.
                clip.Position("Forklift/Pallet", (0, new Vector3(0, 0.4f, 1.8f)), (3.2f, new Vector3(0, 0.4f, 1.8f)), (4.2f, new Vector3(0, 1.9f, 1.8f)));
                CameraMove(clip, new Vector3(-12, 5, -8), new Vector3(-4, 6, -10), new Vector3(-5, 1, 6), length);
                break;
            default:
                length = 4f;
                Checkpoint(root);
                // The first two keys are equal, so the boom waits for 1.2 seconds. It then turns
                // 80 degrees about Z until 2.6 and keeps that angle to the end.
                clip.Euler("Checkpoint/Boom", (0, new Vector3(0, 0, 0)), (1.2f, new Vector3(0, 0, 0)), (2.6f, new Vector3(0, 0, 80)), (length, new Vector3(0, 0, 80)));
                CameraMove(clip, new Vector3(7, 3.5f, -12), new Vector3(9, 4, -4), new Vector3(0, 1.5f, 6), length);
                break;
        }
        timeline.AddTrack(new AnimationTrack()).Add(0, clip);
        timeline.AddTrack(new SignalTrack()).Emit(length, TaskDone);
        root.AddComponent<LevelInBetweenTaskSingalReceiver>(r => r.gcRef = controller);
        // The handler is named by method and looked up on root, so the component that has this
        // method must be on the same object.
        root.AddComponent<SignalReceiver>().Bind(TaskDone, root, nameof(LevelInBetweenTaskSingalReceiver.ontimeLineCompleteTask));
        return root;
    }

    /// <summary>The city intro: the camera comes down from over the city to behind the start.</summary>
    public static SceneObject CityIntro(string name, Vector3 start, float heading)
    {
        var root = Root(name, start, heading);
        const float length = 5f;
        var clip = new AnimationClip(name + " clip");
        // All positions are relative to the start and its heading: the camera ends 9 units up and
        // 22 behind it, looking at a point 8 ahead.
        CameraMove(clip, new Vector3(60, 70, 80), new Vector3(0, 9, -22), new Vector3(0, 2, 8), length);
        var timeline = root.GetComponent<Timeline>()!;
        timeline.AddTrack(new AnimationTrack()).Add(0, clip);
        var signals = timeline.AddTrack(new SignalTrack());
        // Sent slightly before the second signal so that the two handlers run in a fixed order:
        // isAnimationEnd at 4.95 seconds, then Nextsceneriocallingatstart at 5.
        signals.Emit(length - 0.05f, IntroEnded);
        signals.Emit(length, IntroNext);
        root.AddComponent<TimeLineAnimationEvents>();
        root.AddComponent<SignalReceiver>()
            .Bind(IntroEnded, root, nameof(TimeLineAnimationEvents.isAnimationEnd))
            .Bind(IntroNext, root, nameof(TimeLineAnimationEvents.Nextsceneriocallingatstart));
        return root;
    }

    /// <summary>
    /// The city's end animation: a rig like the player's rolls into the finish while the camera circles it;
    /// its last signal completes the level (through the end-scenario rule on the city's last level).
    /// </summary>
    public static SceneObject CityEnd(string name, Vector3 finish, float heading, bool endScenario)
    {
        var root = Root(name, finish, heading);
        const float length = 4.5f;
        var truck = new SceneObject("Truck", root);
        var body = LevelProps.Material("End truck", Red);
        LevelProps.Part(truck, "Cab", LevelProps.Mesh("end cab", () => Primitives.Box(new Vector3(2.5f, 3f, 2.6f))), body, new Vector3(0, 2f, 5f));
        LevelProps.Part(truck, "Box", LevelProps.Mesh("end box", () => Primitives.Box(new Vector3(2.5f, 3.4f, 10f))), LevelProps.Material("End box", new Color(0.9f, 0.9f, 0.86f)), new Vector3(0, 2.3f, -2f));
        // Three axles with a wheel on each side make six wheels. Their centres are 0.55 high,
        // equal to the cylinder's radius, so they touch the ground, and the 90-degree turn lays
        // the cylinder across the truck.
        foreach (var z in new[] { 4.6f, -1f, -5f })
            foreach (var x in new[] { -1.2f, 1.2f })
                LevelProps.Part(truck, "Wheel", LevelProps.Mesh("end wheel", () => Primitives.Cylinder(0.55f, 0.45f, 12)), LevelProps.Material("Tyre", Dark), new Vector3(x, 0.55f, z), new Vector3(0, 0, 90));
        var clip = new AnimationClip(name + " clip");
        // The truck covers the last 26 units in 3.2 seconds and stands still until the signal at
        // 4.5.
        clip.Position("Truck", (0, new Vector3(0, 0, -26)), (3.2f, new Vector3(0, 0, 0)), (length, new Vector3(0, 0, 0)));
        CameraMove(clip, new Vector3(14, 5, -18), new Vector3(12, 7, 12), new Vector3(0, 2, 0), length);
        var timeline = root.GetComponent<Timeline>()!;
        timeline.AddTrack(new AnimationTrack()).Add(0, clip);
        timeline.AddTrack(new SignalTrack()).Emit(length, EndDone);
        root.AddComponent<TimeLineAnimationEvents>();
        root.AddComponent<SignalReceiver>().Bind(EndDone, root,
            endScenario ? nameof(TimeLineAnimationEvents.isAnimationEnd) : nameof(TimeLineAnimationEvents.NextScenerioCalling));
        return root;
    }

    private static SceneObject Root(string name, Vector3 at, float heading)
    {
        var root = new SceneObject(name);
        root.Transform.SetPositionAndRotation(at, GameMath.Euler(0, heading, 0));
        root.AddComponent<Timeline>(t => t.PlayOnAwake = true);
        // CameraMove animates the path "Camera", so this child must keep that name.
        var cam = new SceneObject("Camera", root);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50; c.FarClip = 400; });
        Weather(cam, "Rain", new Color(0.7f, 0.75f, 0.85f, 0.6f), 14f, 0.08f);
        Weather(cam, "Snow", new Color(1f, 1f, 1f, 0.9f), 2.5f, 0.16f);
        root.AddComponent<LevelGrounding>(g => g.grounded.Add(root.Transform));
        // The callers add their props and tracks while the root is off, and the timeline starts
        // once the finished scene is switched on.
        root.SetActive(false);
        return root;
    }

    private static void Weather(SceneObject cam, string name, Color color, float speed, float size)
    {
        var o = new SceneObject(name, cam);
        // The emitter is a child of the camera, 6 units above and 8 ahead, so the weather follows
        // each camera move.
        o.Transform.LocalPosition = new Vector3(0, 6, 8);
        o.AddComponent<ParticleSystem>(p =>
        {
            // Does not start with the scene; other code has to play the effect that fits the
            // weather.
            p.PlayOnAwake = false;
            p.Shape = EmitterShape.Box;
            p.BoxSize = new Vector3(24, 1, 24);
            p.StartSpeed = speed;
            p.StartSize = size;
            p.StartLifetime = 1.2f;
            p.RateOverTime = 300;
            p.StartColor = color;
            // Speed picks the gravity: rain at 14 falls with full weight, snow at 2.5 with a tenth
            // of it.
            p.GravityModifier = speed > 5 ? 1 : 0.1f;
        });
    }

    /// <summary>The camera glides from one place to another (local to the cut scene), always looking at the focus.</summary>
    private static void CameraMove(AnimationClip clip, Vector3 from, Vector3 to, Vector3 focus, float length)
    {
        // The halfway point is lifted by 2 units so the path bends upwards. The intro goes from
        // (60, 70, 80) to (0, 9, -22), so its middle is (30, 41.5, 29).
        var mid = (from + to) / 2 + new Vector3(0, 2, 0);
        clip.Position("Camera", (0, from), (length / 2, mid), (length, to));
        // The angles are worked out for three moments, so the camera points exactly at the focus
        // at the start, middle and end, and the angles in between are blended. A long sweep around
        // the focus may need more keys.
        clip.Euler("Camera", (0, LookEuler(from, focus)), (length / 2, LookEuler(mid, focus)), (length, LookEuler(to, focus)));
    }

    private static Vector3 LookEuler(Vector3 from, Vector3 to)
    {
        // Yaw is the angle on the ground from +Z towards +X, and a positive pitch looks down. From
        // (0, 9, -22) to (0, 2, 8) the yaw is 0 and the pitch about 13 degrees. Atan2 also copes
        // with a target straight below, giving a pitch of 90, and with two equal points, giving 0.
        var d = to - from;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        return new Vector3(pitch, yaw, 0);
    }

    private static void Crane(SceneObject root)
    {
        var crane = new SceneObject("Crane", root);
        crane.Transform.LocalPosition = new Vector3(-8, 0, 4);
        var steel = LevelProps.Material("Crane steel", Steel);
        LevelProps.Part(crane, "Mast", LevelProps.Mesh("crane mast", () => Primitives.Box(new Vector3(1.2f, 14f, 1.2f))), steel, new Vector3(0, 7, 0));
        LevelProps.Part(crane, "Base", LevelProps.Mesh("crane base", () => Primitives.Box(new Vector3(4f, 1f, 4f))), LevelProps.Material("Concrete", new Color(0.6f, 0.6f, 0.58f)), new Vector3(0, 0.5f, 0));
        var jib = new SceneObject("Jib", crane);
        // The jib turns about the top of the 14-high mast. Its arm reaches from 3 units behind the
        // mast, where the counterweight hangs, to 15 in front.
        jib.Transform.LocalPosition = new Vector3(0, 14, 0);
        LevelProps.Part(jib, "Arm", LevelProps.Mesh("crane arm", () => Primitives.Box(new Vector3(0.8f, 0.8f, 18f))), steel, new Vector3(0, 0, 6));
        LevelProps.Part(jib, "Counterweight", LevelProps.Mesh("crane weight", () => Primitives.Box(new Vector3(2f, 1.6f, 2f))), LevelProps.Material("Weight", Dark), new Vector3(0, -0.4f, -3));
        var load = new SceneObject("Load", jib);
        // Matches the first key of the crane clip, so the load does not jump when the scene
        // starts.
        load.Transform.LocalPosition = new Vector3(0, -1.5f, 8);
        LevelProps.Part(load, "Crate", LevelProps.Mesh("crane crate", () => Primitives.Box(new Vector3(2.2f, 1.6f, 4f))), LevelProps.Material("Crate", Wood), new Vector3(0, -1f, 0));
        LevelProps.Part(load, "Cable", LevelProps.Mesh("crane cable", () => Primitives.Box(new Vector3(0.06f, 3f, 0.06f))), LevelProps.Material("Cable", Dark), new Vector3(0, 1.5f, 0));
    }

    private static void Ferry(SceneObject root)
    {
        var ferry = new SceneObject("Ferry", root);
        LevelProps.Part(ferry, "Deck", LevelProps.Mesh("ferry deck", () => Primitives.Box(new Vector3(9f, 1.2f, 22f))), LevelProps.Material("Ferry hull", new Color(0.2f, 0.32f, 0.5f)), new Vector3(0, 0.2f, 0));
        LevelProps.Part(ferry, "Bridge", LevelProps.Mesh("ferry bridge", () => Primitives.Box(new Vector3(3f, 3f, 3f))), LevelProps.Material("Ferry white", new Color(0.92f, 0.92f, 0.9f)), new Vector3(3f, 2.3f, -8f));
        LevelProps.Part(ferry, "Ramp", LevelProps.Mesh("ferry ramp", () => Primitives.Box(new Vector3(7f, 0.3f, 3f))), LevelProps.Material("Ferry ramp", Dark), new Vector3(0, 0.6f, -12f));
        // Fixed to the root and not to the ferry, so the jetty stays in place while the ferry
        // comes in.
        LevelProps.Part(root, "Jetty", LevelProps.Mesh("jetty", () => Primitives.Box(new Vector3(10f, 0.8f, 8f))), LevelProps.Material("Jetty", Wood), new Vector3(0, 0.2f, 4));
    }

    private static void Forklift(SceneObject root)
    {
        var lift = new SceneObject("Forklift", root);
        LevelProps.Part(lift, "Body", LevelProps.Mesh("forklift body", () => Primitives.Box(new Vector3(1.4f, 1.4f, 2.4f))), LevelProps.Material("Forklift", Steel), new Vector3(0, 0.9f, 0));
        LevelProps.Part(lift, "Mast", LevelProps.Mesh("forklift mast", () => Primitives.Box(new Vector3(1.2f, 3f, 0.2f))), LevelProps.Material("Forklift mast", Dark), new Vector3(0, 1.6f, 1.3f));
        var pallet = new SceneObject("Pallet", lift);
        // The pallet rides on the forklift as its child, and its own keys need to change just the
        // height.
        pallet.Transform.LocalPosition = new Vector3(0, 0.4f, 1.8f);
        LevelProps.Part(pallet, "Boxes", LevelProps.Mesh("pallet boxes", () => Primitives.Box(new Vector3(1.2f, 1.1f, 1.2f))), LevelProps.Material("Crate", Wood), new Vector3(0, 0.6f, 0));
    }

    private static void Checkpoint(SceneObject root)
    {
        var post = new SceneObject("Checkpoint", root);
        post.Transform.LocalPosition = new Vector3(5, 0, 6);
        LevelProps.Part(post, "Booth", LevelProps.Mesh("booth", () => Primitives.Box(new Vector3(2.4f, 2.8f, 2.4f))), LevelProps.Material("Booth", new Color(0.9f, 0.9f, 0.85f)), new Vector3(1.6f, 1.4f, 0));
        LevelProps.Part(post, "Roof", LevelProps.Mesh("booth roof", () => Primitives.Box(new Vector3(3f, 0.3f, 3f))), LevelProps.Material("Booth roof", Red), new Vector3(1.6f, 2.95f, 0));
        var boom = new SceneObject("Boom", post);
        boom.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        // The bar is 9 long and shifted by half of that, so one end lies on the boom's origin and
        // the turn happens about that end and not about the middle.
        LevelProps.Part(boom, "Bar", LevelProps.Mesh("boom bar", () => Primitives.Box(new Vector3(9f, 0.2f, 0.2f))), LevelProps.Material("Boom", new Color(0.95f, 0.95f, 0.95f)), new Vector3(-4.5f, 0, 0));
    }
}
