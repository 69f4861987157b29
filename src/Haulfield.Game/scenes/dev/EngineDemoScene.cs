/*
 * Builds a showcase scene in code: a lit world, particle effects and sound, a top-down map camera
 * and a UI whose controls change the live render settings. Build runs these stages in order and
 * ends with the controller, which receives the camera and the UI parts it updates every frame.
 * BuildWorld stands apart so the world can be made without effects or UI. Terrain, trees and road
 * take their heights from GroundHeight, which keeps them together when the hills change. Fog and
 * sky live in the shared RenderSettings, where keys, buttons, toggle and sky list all write them.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The developer's test bench for the engine's looks (--scene EngineDemo): every primitive lit by the sun,
/// a faceted terrain with fog, a merged forest, a road and a route line, and a minimap camera.
/// K cycles the sky, F toggles the fog.
/// </summary>
public sealed class EngineDemoScene : ISceneBuilder
{
    public string SceneName => "EngineDemo";

    public void Build(Scene scene)
    {
        // The camera comes back without a position; the controller places it from CameraPath on
        // its updates.
        var camObj = BuildWorld();
        BuildEffects();

        camObj.AddComponent<AudioListener>();
        var mapObj = new SceneObject("Minimap Camera");
        mapObj.Transform.Position = new Vector3(0, 120, 0);
        // A pitch of 90 looks straight down. From 120 up, the lowest possible ground, near -12.5,
        // is about 133 away and well inside the far clip of 300.
        mapObj.Transform.EulerAngles = new Vector3(90, 0, 0);
        mapObj.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 60;
            c.FarClip = 300;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(0.1f, 0.12f, 0.1f);
            c.TargetTexture = new RenderTexture("Minimap", 256, 256);
        });

        // The texture was set while the camera component was being configured, so it is there to
        // read now. The UI shows what this camera draws.
        var ui = BuildUi(mapObj.GetComponent<Camera>()!.TargetTexture!);
        var demo = new SceneObject("Demo");
        demo.AddComponent<EngineDemoController>(d =>
        {
            d.Camera = camObj.Transform;
            d.Status = ui.status;
            d.RadialFill = ui.radial;
            d.BarFill = ui.bar;
            d.FogToggle = ui.fogToggle;
            d.Canvas = ui.canvas;
        });
    }

    /// <summary>The lit world without effects or UI: sun, terrain, primitives, forest, road and route, and the camera.</summary>
    internal static SceneObject BuildWorld()
    {
        var settings = RenderSettings.Current;
        // Fog starts on, and BuildControls sets its toggle on to match. The sky kind is not
        // touched here.
        settings.Fog = true;
        settings.FogStart = 40;
        settings.FogEnd = 190;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(45, -35, 0);
        sun.AddComponent<Light>(l => l.Intensity = 1f);

        BuildTerrain();
        BuildPrimitives();
        BuildForest();
        BuildRoad();

        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55;
            // The terrain's corners are about 212 from the centre and the camera circles at 24, so
            // 400 takes in the whole ground from every point of the orbit.
            c.FarClip = 400;
        });
        return camObj;
    }

    /// <summary>Where the demo camera is at a game time: circling the props, looking at the truck.</summary>
    public static (Vector3 position, Vector3 target) CameraPath(float time, float orbitSeconds = 40f)
    {
        // One full turn per orbitSeconds, which must not be zero. At time 0 the angle is 0.6
        // radians; 10 seconds into a 40-second orbit it is a quarter turn further, about 2.17. The
        // result depends on the arguments alone, so a given time always gives the same view.
        var a = time / orbitSeconds * MathF.PI * 2 + 0.6f;
        return (new Vector3(MathF.Cos(a) * 24, 9, MathF.Sin(a) * 24), new Vector3(0, 1.5f, 0));
    }

    private static readonly Color PanelColor = new(0.07f, 0.09f, 0.12f, 0.78f);
    private static readonly Color Accent = new(1f, 0.76f, 0.18f);

    /// <summary>
    /// Returns the parts that the controller keeps writing to; the other controls work through
    /// their own listeners and need no reference.
    /// </summary>
    private static (Text status, Image radial, Image bar, Toggle fogToggle, Canvas canvas) BuildUi(RenderTexture minimap)
    {
        var sprites = SpriteLibrary.Current;
        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<UiRect>();
        var canvas = canvasObj.AddComponent<Canvas>();

        var info = Panel("Info", canvasObj, new Vector2(0, 0), new Vector2(430, 150), new Vector2(20, 20), PanelColor, 18);
        Label("Title", info, "Haulfield engine demo", 30, true, new Vector2(22, 16), new Vector2(400, 40), Color.White);
        Label("Keys", info, "<color=#ffc22e>K</color> next sky    <color=#ffc22e>F</color> fog on/off    <color=#ffc22e>F11</color> full screen", 19, false, new Vector2(22, 62), new Vector2(400, 28), new Color(0.85f, 0.88f, 0.92f));
        // Starts empty. The controller's timer begins at zero, so its first update fills this in.
        var status = Label("Status", info, "", 19, false, new Vector2(22, 98), new Vector2(400, 28), new Color(0.7f, 0.9f, 1f));

        // Minimap: a camera's texture in a framed image.
        var frame = Panel("MinimapFrame", canvasObj, new Vector2(1, 0), new Vector2(236, 236), new Vector2(-20, 20), PanelColor, 20);
        var map = new SceneObject("Minimap", frame);
        map.AddComponent<UiRect>().Stretch(10, 10, 10, 10);
        map.AddComponent<Image>(i => { i.Texture = minimap; i.CornerRadius = 12; });

        // Icons drawn in code.
        var icons = Panel("Icons", canvasObj, new Vector2(0, 1), new Vector2(8 * 74 + 24, 98), new Vector2(20, -20), PanelColor, 18);
        // This panel is the nine-sliced rounded sprite rather than a rounded rectangle.
        var iconsImage = icons.GetComponent<Image>()!;
        iconsImage.Sprite = sprites.RoundedPanel;
        iconsImage.CornerRadius = 0;
        // The panel's width of 8 * 74 + 24 is counted for these eight. The last icon starts at 18
        // + 7 * 74 = 536 and ends at 598 of 616, leaving 18 on both sides; a ninth would need a
        // wider panel.
        var list = new[] { sprites.Coin, sprites.Lock, sprites.Star, sprites.Arrow, sprites.Gear, sprites.SteeringWheel, sprites.Pedal, sprites.BrakePedal };
        for (var i = 0; i < list.Length; i++)
        {
            var icon = new SceneObject(list[i].Name, icons);
            // Anchor and pivot both sit at the left middle, so the icons are centred in the
            // panel's height whatever that is.
            icon.AddComponent<UiRect>().Place(new Vector2(0, 0.5f), new Vector2(62, 62), new Vector2(18 + i * 74, 0), new Vector2(0, 0.5f));
            var sprite = list[i];
            icon.AddComponent<Image>(im => { im.Sprite = sprite; im.PreserveAspect = true; });
        }

        // Fills: a radial timer and a progress bar.
        var fills = Panel("Fills", canvasObj, new Vector2(1, 1), new Vector2(236, 150), new Vector2(-20, -20), PanelColor, 18);
        var ringBack = new SceneObject("TimerBack", fills);
        ringBack.AddComponent<UiRect>().Place(new Vector2(0, 0), new Vector2(84, 84), new Vector2(16, 14));
        ringBack.AddComponent<Image>(i => { i.Sprite = sprites.Disc; i.Color = new Color(1, 1, 1, 0.15f); });
        // A child of the faint disc and stretched over it, so the part of the timer not yet filled
        // still shows as a pale ring behind.
        var radial = new SceneObject("Timer", ringBack);
        radial.AddComponent<UiRect>().Stretch();
        var radialImage = radial.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Disc;
            i.Color = Accent;
            i.FillMethod = ImageFillMethod.Radial360;
            i.FillOrigin = ImageFillOrigin.Top;
            // Only a first value: the controller overwrites it every frame, as it does the bar's
            // below.
            i.FillAmount = 0.6f;
        });
        Label("TimerLabel", fills, "Radial and bar fills", 17, false, new Vector2(112, 30), new Vector2(118, 50), new Color(0.85f, 0.88f, 0.92f));
        // A radius of 11 is half the height of 22, which rounds the ends fully. The fill inside
        // repeats it to keep the same outline.
        var barBack = Panel("BarBack", fills, new Vector2(0, 1), new Vector2(204, 22), new Vector2(16, -16), new Color(1, 1, 1, 0.15f), 11);
        var bar = new SceneObject("Bar", barBack);
        bar.AddComponent<UiRect>().Stretch();
        var barImage = bar.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Gradient;
            i.Color = new Color(0.3f, 0.85f, 0.45f);
            i.FillMethod = ImageFillMethod.Horizontal;
            i.FillAmount = 0.4f;
            i.CornerRadius = 11;
        });

        // Buttons with hover and pressed tints, and a click sound (a one-shot).
        var clicks = canvasObj.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        var click = AudioSynth.UiClick();
        var sky = ButtonWithLabel("NextSky", canvasObj, "Next sky", new Vector2(20, 190));
        sky.OnClick.AddListener(() => clicks.PlayOneShot(click));
        sky.OnClick.AddListener(() =>
        {
            var s = RenderSettings.Current;
            // The remainder wraps the last sky back to the first: with 4 kinds, 3 + 1 becomes 0.
            // This needs the enum's values to run from 0 without gaps, as does the same step
            // behind the K key.
            s.Sky = (SkyKind)(((int)s.Sky + 1) % Enum.GetValues<SkyKind>().Length);
        });
        var fog = ButtonWithLabel("Fog", canvasObj, "Fog on/off", new Vector2(240, 190));
        // Changes only the shared setting. The check box follows at the controller's next update,
        // so the button needs no link to it.
        fog.OnClick.AddListener(() => RenderSettings.Current.Fog = !RenderSettings.Current.Fog);
        fog.OnClick.AddListener(() => clicks.PlayOneShot(click));
        var fogToggle = BuildControls(canvasObj);
        return (status, radialImage, barImage, fogToggle, canvas);
    }

    /// <summary>A toggle, a slider and a scroll view with its scroll bar, all doing something visible.</summary>
    private static Toggle BuildControls(SceneObject canvasObj)
    {
        var sprites = SpriteLibrary.Current;
        // The left column is stacked by hand with gaps of 20: the info panel ends at 170, the
        // buttons run from 190 to 242, and this panel starts at 262. A change of height in one
        // means moving those below.
        var panel = Panel("Controls", canvasObj, Vector2.Zero, new Vector2(420, 300), new Vector2(20, 262), PanelColor, 18);

        // Toggle: fog on/off, its check mark shown while on.
        var toggleObj = new SceneObject("FogToggle", panel);
        toggleObj.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(180, 36), new Vector2(20, 18));
        var box = Panel("Box", toggleObj, new Vector2(0, 0.5f), new Vector2(32, 32), Vector2.Zero, new Color(1, 1, 1, 0.9f), 8);
        // With anchor and pivot both at the left middle, the 32 high box sits centred in the 36
        // high row.
        box.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        var check = Panel("Check", box, new Vector2(0.5f, 0.5f), new Vector2(20, 20), Vector2.Zero, Accent, 5);
        Label("Label", toggleObj, "Fog", 21, false, new Vector2(44, 4), new Vector2(130, 30), Color.White);
        var toggle = toggleObj.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = box.GetComponent<Image>();
            t.Graphic = check.GetComponent<Image>();
        });
        // Matches the fog that BuildWorld switched on.
        toggle.SetIsOnWithoutNotify(true);
        // Runs for changes made by the user. The controller's syncing uses SetIsOnWithoutNotify,
        // so the two do not set each other off.
        toggle.OnValueChanged.AddListener(on => RenderSettings.Current.Fog = on);

        // Slider: how strong the sun is.
        Label("SunLabel", panel, "Sun", 21, false, new Vector2(200, 22), new Vector2(60, 30), Color.White);
        var sliderObj = new SceneObject("SunSlider", panel);
        sliderObj.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(140, 28), new Vector2(256, 22));
        var track = Panel("Track", sliderObj, new Vector2(0, 0.5f), new Vector2(140, 10), Vector2.Zero, new Color(1, 1, 1, 0.2f), 5);
        track.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        var fillArea = new SceneObject("FillArea", sliderObj);
        // Insets of 9 above and below leave 10 of the slider's 28, the height of the track, so the
        // fill covers the track exactly.
        fillArea.AddComponent<UiRect>().Stretch(0, 9, 0, 9);
        // Made with no size of its own because the slider sets how far the fill reaches.
        var fill = Panel("Fill", fillArea, Vector2.Zero, Vector2.Zero, Vector2.Zero, Accent, 5);
        var handleArea = new SceneObject("HandleArea", sliderObj);
        handleArea.AddComponent<UiRect>().Stretch();
        var handle = new SceneObject("Handle", handleArea);
        // The slider stretches the handle over its area's height; the size adds to that.
        handle.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(28, 0));
        handle.AddComponent<Image>(i => i.Sprite = sprites.Disc);
        var slider = sliderObj.AddComponent<Slider>(sl =>
        {
            sl.FillRect = fill.GetComponent<UiRect>();
            sl.HandleRect = handle.GetComponent<UiRect>();
            sl.TargetGraphic = handle.GetComponent<Image>();
            sl.MinValue = 0;
            sl.MaxValue = 2;
        });
        // The middle of the range from 0 to 2, equal to the intensity the sun is built with, so
        // the handle is right before it is first moved.
        slider.SetValueWithoutNotify(1);
        slider.OnValueChanged.AddListener(v =>
        {
            // Looked up by name on every change, so it depends on BuildWorld calling the object
            // "Sun". If there is no such object or it has no light, the slider does nothing.
            var sun = SceneObject.Find("Sun")?.GetComponent<Light>();
            if (sun != null) sun.Intensity = v;
        });

        // Scroll view: every sky as a button, in a list taller than its window.
        Label("SkyLabel", panel, "Skies <i>(scroll with the wheel or drag)</i>", 17, false, new Vector2(20, 70), new Vector2(380, 24), new Color(0.85f, 0.88f, 0.92f));
        var view = Panel("SkyList", panel, Vector2.Zero, new Vector2(350, 190), new Vector2(20, 96), new Color(0, 0, 0, 0.25f), 10);
        var content = new SceneObject("Content", view);
        var kinds = Enum.GetValues<SkyKind>();
        // The step from one item to the next: a button 38 high and a gap of 8.
        const float row = 46;
        var contentRect = content.AddComponent<UiRect>();
        // Anchored along the top edge of the window with the pivot in the top left corner, the
        // list matches the window's width and extends downwards from its top.
        contentRect.AnchorMin = Vector2.Zero;
        contentRect.AnchorMax = new Vector2(1, 0);
        contentRect.Pivot = Vector2.Zero;
        // Two rounds of the skies plus a closing margin. With 4 kinds that is 8 * 46 + 8 = 376;
        // the last item ends at 368, leaving 8 below it as there is above the first.
        contentRect.SizeDelta = new Vector2(0, kinds.Length * 2 * row + 8);
        // The kinds are listed twice to make the content taller than the window, and the second
        // round is marked "(again)".
        for (var i = 0; i < kinds.Length * 2; i++)
        {
            // Declared inside the loop so that each button's listener holds its own kind. Reading
            // kinds through i in the listener would use the loop's final value.
            var kind = kinds[i % kinds.Length];
            var item = Panel($"Sky{i}", content, Vector2.Zero, new Vector2(320, row - 8), new Vector2(8, 8 + i * row), new Color(1, 1, 1, 0.12f), 8);
            Label("Label", item, $"{kind} sky" + (i >= kinds.Length ? " (again)" : ""), 19, false, new Vector2(14, 8), new Vector2(290, 26), Color.White);
            item.AddComponent<Button>().OnClick.AddListener(() => RenderSettings.Current.Sky = kind);
        }
        // Shares the list's top of 96 and height of 190 so the two line up. The list ends at 370,
        // which leaves 20 before the bar at 390.
        var barObj = Panel("SkyScrollbar", panel, Vector2.Zero, new Vector2(12, 190), new Vector2(390, 96), new Color(1, 1, 1, 0.12f), 6);
        var slideArea = new SceneObject("SlidingArea", barObj);
        slideArea.AddComponent<UiRect>().Stretch();
        // Has no size here because the scroll bar lays out its own handle.
        var barHandle = Panel("Handle", slideArea, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(1, 1, 1, 0.6f), 6);
        var scrollbar = barObj.AddComponent<Scrollbar>(b =>
        {
            b.HandleRect = barHandle.GetComponent<UiRect>();
            b.TargetGraphic = barHandle.GetComponent<Image>();
            b.Direction = SlideDirection.TopToBottom;
        });
        // Added last, since it takes both the finished content and the scroll bar.
        view.AddComponent<ScrollView>(v =>
        {
            v.Content = contentRect;
            v.Horizontal = false;
            v.VerticalScrollbar = scrollbar;
        });
        return toggle;
    }

    /// <summary>
    /// Makes a coloured rectangle and returns its object, so callers can put children in it or
    /// fetch the Image. The offset is measured from the anchor with Y downwards, so panels on the
    /// right or bottom edge need negative values to move inwards.
    /// </summary>
    private static SceneObject Panel(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset, Color color, float radius)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, size, offset);
        o.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = radius; });
        return o;
    }

    /// <summary>
    /// Places text by its offset from the parent's top left corner. The content may carry markup,
    /// as the key hints do with their colour tags.
    /// </summary>
    private static Text Label(string name, SceneObject parent, string text, float size, bool bold, Vector2 offset, Vector2 box, Color color, TextAnchor align = TextAnchor.UpperLeft)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(Vector2.Zero, box, offset);
        return o.AddComponent<Text>(t =>
        {
            t.Content = text;
            t.FontSize = size;
            t.Bold = bold;
            t.Color = color;
            t.Alignment = align;
        });
    }

    /// <summary>
    /// Returns the button without a click action; the caller adds the listeners. The label's box
    /// repeats the button's 200 by 52, which is what centres the text on it, so both sizes must
    /// change together.
    /// </summary>
    private static Button ButtonWithLabel(string name, SceneObject parent, string label, Vector2 offset)
    {
        var o = Panel(name, parent, Vector2.Zero, new Vector2(200, 52), offset, Accent, 14);
        // Tints multiply the accent colour: the default hover (0.96) can't be told from rest on it, so the demo's
        // buttons rest a little darker and light up to the full accent under the pointer.
        var b = o.AddComponent<Button>(btn => btn.Colors = ColorBlock.Default with
        {
            Normal = new Color(0.9f, 0.9f, 0.9f),
            Highlighted = Color.White,
            Pressed = new Color(0.7f, 0.7f, 0.7f),
            Selected = new Color(0.9f, 0.9f, 0.9f),
        });
        var t = Label("Label", o, label, 22, true, Vector2.Zero, new Vector2(200, 52), new Color(0.12f, 0.1f, 0.05f), TextAnchor.MiddleCenter);
        return b;
    }

    /// <summary>Height of the demo ground: rolling hills, flat near the centre where the props stand.</summary>
    internal static float GroundHeight(float x, float z)
    {
        var r = MathF.Sqrt(x * x + z * z);
        // The three waves add up to at most 12.5 above or below zero.
        var hills = MathF.Sin(x * 0.045f) * 6 + MathF.Cos(z * 0.06f) * 5 + MathF.Sin((x + z) * 0.11f) * 1.5f;
        // The hills are scaled by distance: nothing within 25 of the centre, half at 45, full from
        // 65 out. The last 0.02 drops the flat middle just below zero, so surfaces at height 0 do
        // not flicker against it.
        return hills * GameMath.Clamp01((r - 25) / 40) - 0.02f;
    }

    private static void BuildTerrain()
    {
        const int samples = 121;
        const float cell = 2.5f;
        // 121 samples make 120 cells of 2.5, a square 300 wide. Starting half of that back on both
        // axes centres it, from -150 to 150.
        var origin = new Vector3(-(samples - 1) * cell / 2, 0, -(samples - 1) * cell / 2);
        var grass = new Color(0.36f, 0.55f, 0.25f);
        var dry = new Color(0.62f, 0.58f, 0.36f);
        var rock = new Color(0.5f, 0.47f, 0.43f);
        var chunks = GeneratedMeshes.HeightGridChunks(samples, samples, cell,
            (x, z) => GroundHeight(origin.X + x * cell, origin.Z + z * cell),
            (p, n) =>
            {
                // Green up to a height of -2, half dry at 2.5 and fully dry from 7.
                var c = Color.Lerp(grass, dry, GameMath.Clamp01((p.Y + 2) / 9));
                // Rock shows where the ground is steep, whatever its height: it starts at a normal
                // Y of 0.93, about 22 degrees, and is complete near 0.76, about 40 degrees.
                return Color.Lerp(c, rock, GameMath.Clamp01((0.93f - n.Y) * 6));
            }, origin, 24, "Demo terrain");
        // One object per chunk so the cameras cull what they do not see.
        var ground = new SceneObject("Terrain");
        // Shared by all the chunks, whose colours are in their vertices.
        var material = new Material("Terrain") { VertexColors = true };
        foreach (var chunk in chunks)
        {
            var part = new SceneObject(chunk.Name, ground);
            part.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = chunk;
                r.Material = material;
            });
        }
    }

    private static void BuildPrimitives()
    {
        // The last number is the height of the shape's centre, half its own height, so that it
        // stands on zero: a box of 2.4 sits at 1.2. The plane has no thickness and is lifted 0.05
        // to stay clear of the ground.
        var shapes = new (string name, Mesh mesh, Color color, float y)[]
        {
            ("Box", Primitives.Box(new Vector3(2.4f)), new Color(0.85f, 0.3f, 0.25f), 1.2f),
            ("Cylinder", Primitives.Cylinder(1.1f, 2.6f), new Color(0.25f, 0.5f, 0.85f), 1.3f),
            ("Cone", Primitives.Cone(1.3f, 2.8f), new Color(0.95f, 0.7f, 0.2f), 1.4f),
            ("Sphere", Primitives.Sphere(1.3f, 20, 14), new Color(0.9f, 0.9f, 0.92f), 1.3f),
            ("Capsule", Primitives.Capsule(0.9f, 3f), new Color(0.55f, 0.35f, 0.75f), 1.5f),
            ("Plane", Primitives.Plane(3f, 3f, 2), new Color(0.2f, 0.2f, 0.22f), 0.05f),
        };
        var body = new Material("Demo_body", new Color(0.85f, 0.15f, 0.15f));
        for (var i = 0; i < shapes.Length; i++)
        {
            var (name, mesh, color, y) = shapes[i];
            // Spreads the shapes evenly round a circle of radius 9, six of them at 60 degrees
            // apart. The first, the box, lands at (9, 0) in X and Z, where BuildEffects puts the
            // sparks, so keep it first.
            var angle = i / (float)shapes.Length * MathF.PI * 2;
            var o = new SceneObject(name);
            o.Transform.Position = new Vector3(MathF.Cos(angle) * 9, y, MathF.Sin(angle) * 9);
            o.Transform.EulerAngles = new Vector3(0, i * 25, 0);
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = new Material(name, color);
            });
        }
        // A little truck in the middle, to show a shared "body" material.
        var truck = new SceneObject("Truck");
        Part(truck, "Cab", Primitives.Box(new Vector3(2.2f, 2f, 2f)), body, new Vector3(0, 1.6f, 2.2f));
        Part(truck, "Bed", Primitives.Box(new Vector3(2.3f, 0.6f, 4.4f)), new Material("Chassis", new Color(0.2f, 0.2f, 0.22f)), new Vector3(0, 0.9f, -0.9f));
        // A cylinder is made standing up; 90 degrees about X lays it along the truck's length.
        Part(truck, "Tank", Primitives.Cylinder(1f, 4f), body, new Vector3(0, 1.9f, -1.1f), new Vector3(90, 0, 0));
        var tyre = new Material("Tyre", new Color(0.08f, 0.08f, 0.08f));
        // The wheel's centre is at 0.55, the same as its radius, so it touches the ground. Turning
        // it 90 degrees about Z points its axle across the truck.
        foreach (var (x, z) in new[] { (-1.2f, 2.2f), (1.2f, 2.2f), (-1.2f, -2f), (1.2f, -2f) })
            Part(truck, "Wheel", Primitives.Cylinder(0.55f, 0.4f, 14), tyre, new Vector3(x, 0.55f, z), new Vector3(0, 0, 90));
    }

    /// <summary>
    /// Position and rotation are local, so parts move, turn and scale with the parent; the trees
    /// depend on this for their random size. Mesh and material come from the caller and can be
    /// shared between parts.
    /// </summary>
    private static void Part(SceneObject parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 euler = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalEulerAngles = euler;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = mat;
        });
    }

    private static void BuildForest()
    {
        // One trunk and one crown mesh serve all the trees.
        var trunk = Primitives.Cylinder(0.25f, 2f, 8);
        var crown = Primitives.Cone(1.6f, 4f, 10);
        var bark = new Material("Bark", new Color(0.42f, 0.3f, 0.2f));
        // The fixed seed gives the same forest on every run. The values are drawn in a set order,
        // so adding or removing a draw in the loop changes every tree after it.
        var rng = new Random(7);
        var forest = new SceneObject("Forest");
        for (var i = 0; i < 260; i++)
        {
            var a = (float)rng.NextDouble() * MathF.PI * 2;
            // Between 30 and 140 from the centre: outside the ring of props and the camera's orbit
            // at 24, and inside the terrain's edge at 150.
            var d = 30 + (float)rng.NextDouble() * 110;
            var x = MathF.Cos(a) * d;
            var z = MathF.Sin(a) * d;
            var tree = new SceneObject("Tree", forest);
            tree.Transform.LocalPosition = new Vector3(x, GroundHeight(x, z), z);
            // Reuses the placing angle as the turn, which varies the trees without another random
            // draw.
            tree.Transform.LocalEulerAngles = new Vector3(0, a * GameMath.Rad2Deg, 0);
            tree.Transform.LocalScale = new Vector3(0.8f + (float)rng.NextDouble() * 0.7f);
            Part(tree, "Trunk", trunk, bark, new Vector3(0, 1, 0));
            var green = new Color(0.16f + (float)rng.NextDouble() * 0.1f, 0.38f + (float)rng.NextDouble() * 0.15f, 0.18f);
            // The crown is 4 high about a centre of 3.8, so it starts at 1.8 and overlaps the top
            // 0.2 of the trunk, leaving no gap.
            Part(tree, "Crown", crown, new Material("Leaves", green), new Vector3(0, 3.8f, 0));
        }
        // Hundreds of trees become a few meshes, one per 90 m square.
        StaticBatcher.Combine(forest, "Forest", 90f);
    }

    /// <summary>Sparks from a grinder on the box, dust behind the truck, snow over everything, and the truck's engine hum.</summary>
    private static void BuildEffects()
    {
        var sparks = new SceneObject("Sparks");
        // Just above the demo box, whose top is at 2.4. The two positions are not linked, so they
        // have to be moved together.
        sparks.Transform.Position = new Vector3(9, 2.5f, 0);
        sparks.Transform.EulerAngles = new Vector3(-70, 0, 0);
        sparks.AddComponent<ParticleSystem>(p =>
        {
            p.RateOverTime = 90;
            p.StartLifetime = new FloatRange(0.5f, 1.1f);
            p.StartSpeed = new FloatRange(5, 9);
            p.StartSize = new FloatRange(0.08f, 0.16f);
            p.GravityModifier = 1;
            p.ConeAngle = 30;
            p.ShapeRadius = 0.1f;
            p.SimulationSpace = ParticleSimulationSpace.World;
            // The last colour has an alpha of 0, so sparks fade out instead of vanishing at the
            // end of their life.
            p.ColorOverLifetime = new ColorGradient((0f, new Color(1, 0.95f, 0.6f)), (0.4f, new Color(1, 0.6f, 0.15f)), (1f, new Color(0.8f, 0.2f, 0.05f, 0)));
        });

        var dust = new SceneObject("Dust");
        // Behind the bed, whose rear edge is at -3.1. The yaw of 180 blows the dust away from the
        // truck and the pitch of -20 raises it a little.
        dust.Transform.Position = new Vector3(0, 0.4f, -3.4f);
        dust.Transform.EulerAngles = new Vector3(-20, 180, 0);
        dust.AddComponent<ParticleSystem>(p =>
        {
            p.RateOverTime = 14;
            p.StartLifetime = new FloatRange(1.5f, 2.5f);
            p.StartSpeed = new FloatRange(0.8f, 1.6f);
            p.StartSize = new FloatRange(0.8f, 1.4f);
            p.SizeOverLifetimeEnd = 2.6f;
            p.ConeAngle = 35;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.ColorOverLifetime = ColorGradient.Fade(new Color(0.72f, 0.62f, 0.45f, 0.55f), new Color(0.72f, 0.62f, 0.45f, 0));
        });

        var snow = new SceneObject("Snow");
        snow.Transform.Position = new Vector3(0, 16, 0);
        // Points the emitter straight down. At speeds of 2 to 3 for 6 seconds, flakes travel 12 to
        // 18 from their start at about 16.
        snow.Transform.EulerAngles = new Vector3(90, 0, 0);
        snow.AddComponent<ParticleSystem>(p =>
        {
            p.Shape = EmitterShape.Box;
            p.BoxSize = new Vector3(50, 1, 50);
            p.RateOverTime = 220;
            p.StartLifetime = 6;
            p.StartSpeed = new FloatRange(2, 3);
            p.StartSize = new FloatRange(0.08f, 0.14f);
            // At 220 a second and 6 seconds of life, about 1320 flakes are in the air once it has
            // settled. Prewarm starts there instead of with an empty sky that fills up slowly.
            p.Prewarm = true;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.StartColor = new Color(1, 1, 1, 0.9f);
        });

        var engine = new SceneObject("EngineSound");
        engine.Transform.Position = new Vector3(0, 1, 2);
        engine.AddComponent<AudioSource>(a =>
        {
            a.Clip = AudioSynth.EngineLoop();
            a.Loop = true;
            a.Volume = 0.35f;
            // Fully positional, so the hum changes as the camera circles. It is heard from the
            // listener that Build puts on the main camera.
            a.SpatialBlend = 1;
        });
    }

    private static List<Vector3> RoadPath()
    {
        var pts = new List<Vector3>();
        // Both ends are included, giving 61 points about 4.7 apart in X, from -140 to 140, which
        // stays within the terrain.
        for (var i = 0; i <= 60; i++)
        {
            var t = i / 60f;
            var x = -140 + t * 280;
            var z = -18 + MathF.Sin(t * MathF.PI * 2.2f) * 14;
            // Samples the same height function as the terrain, so the road follows the hills.
            pts.Add(new Vector3(x, GroundHeight(x, z), z));
        }
        return pts;
    }

    private static void BuildRoad()
    {
        var path = RoadPath();
        var road = new SceneObject("Road");
        road.AddComponent<MeshRenderer>(r =>
        {
            // No strip colour is passed: the material brings the asphalt colour itself. The small
            // lift keeps the road from flickering against the ground.
            r.Mesh = GeneratedMeshes.Strip(path, 7f, 0.06f, null, "Road");
            r.Material = new Material("Asphalt", new Color(0.27f, 0.27f, 0.29f));
        });
        var route = new SceneObject("Route");
        route.AddComponent<LineRenderer>(l =>
        {
            l.Color = new Color(0.1f, 0.85f, 1f);
            l.Width = 1.2f;
            l.GroundOffset = 0.2f;
            // Takes points 10 to 39, so the line covers only the stretch from about -93 to 42 in
            // X. The path must keep at least 40 points, or GetRange throws.
            l.SetPositions(path.GetRange(10, 30));
        });
    }
}
