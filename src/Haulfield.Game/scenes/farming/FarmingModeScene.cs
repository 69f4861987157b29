/*
 * Assembles the playable farming scene in code: content and render settings first, then the farm,
 * the tractor with its machines, the controller, the cameras, the sounds and the screens.
 * FarmingGameController is the hub, and most steps end by storing what they made in one of its
 * fields. The machines are built early because the controller, the stations and the levels take
 * references to the same instances. The chosen level decides where the tractor starts and which
 * field the intro camera is given, while the blocks of the other levels are built as well.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Settings;
using Haulfield.Game.Settings.Music;
using Haulfield.Game.Catalogue;
using Haulfield.Game.Core;
using Haulfield.Game.Farming;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>
/// The farming scene: the farm, every farming level's block, the tractor with its ten machines, the
/// stations, the follow and intro cameras, the level's sounds, the screens and the fader, and the
/// controller that plays the level the player chose.
/// </summary>
public sealed class FarmingModeScene : ISceneBuilder
{
    /// <summary>The catalogue vehicle every farming level is played with.</summary>
    public const string TractorModel = "tractor";

    public string SceneName => nameof(Scenes.FarmingMode);

    public void Build(Scene scene)
    {
        // Bad content throws: the guarded builder shows its problems instead of a half-built farm.
        var farm = FarmingContent.Farm();
        var levels = FarmingContent.Levels();

        var settings = RenderSettings.Current;
        settings.Sky = SkyKind.Clear;
        settings.Fog = true;
        // Fog is complete at 380, before the cameras' far clip of 450, so distant scenery fades
        // out instead of being cut off.
        settings.FogStart = 110;
        settings.FogEnd = 380;
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48, -35, 0);
        sun.AddComponent<Light>(l => l.Intensity = 1f);

        FarmWorldBuilder.Build(farm);

        // Level numbers start at 1. With five levels, 0 becomes 1 and 9 becomes 5. The inner Max
        // keeps the upper bound at 1 for an empty list, since Math.Clamp throws when the maximum
        // is below the minimum.
        var chosen = Math.Clamp(GameManager.Instance.CurrentLevel, 1, Math.Max(1, levels.Count));
        // Without levels the tractor starts at the middle of the farm, so the scene can still be
        // built.
        var start = levels.Count > 0 ? levels[chosen - 1].start : new FarmPose { pos = new float[] { 0, 0 } };
        var tractor = CatalogueRigs.Build(CatalogueRigs.VehicleIndex(TractorModel), "Player", start.Position, start.yaw);
        tractor.Tag = "Player";
        tractor.AddComponent<AudioListener>();
        var vehicle = tractor.GetComponent<VehicleController>()!;
        vehicle.SetAsPlayerVehicle();
        // Comes before the stations and the levels, which both work on these machine instances.
        var machines = FarmMachineBuilder.Build(tractor, farm.machines);

        var controllerObject = new SceneObject("FarmingGameController") { Tag = GameManager.GameControllerTag };
        var c = controllerObject.AddComponent<FarmingGameController>();
        c.Player = tractor;
        c.blenderRef = machines.Blender;
        c.GrassCollectRef = machines.Collector;
        c.MakerRef = machines.Maker;
        c.CollectTrollyRef = machines.Trolley;
        c.grinderRef = machines.Grinder;
        c.seedTaabRef = machines.Seed;
        c.tankerRef = machines.Tanker;
        c.GrainTaabRef = machines.Grain;
        c.shawarRef = machines.Sprayer;
        c.harvestorRef = machines.Harvester;
        Stations(farm, machines);

        // The index in the controller's list is the level number minus one, so the order of the
        // content has to be kept.
        for (var i = 0; i < levels.Count; i++) c.Levels.Add(FarmLevelBuilder.Build(i + 1, levels[i], farm, machines));

        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = start.Position + new Vector3(0, 8, -14);
        camObj.AddComponent<Camera>(cam => { cam.FieldOfView = 55; cam.FarClip = 450; });
        c.followCam = camObj.AddComponent<VehicleCamera>(v => { v.target = vehicle; v.distance = 4.5f; });

        var intro = new SceneObject("AnimationCamera");
        // Depth ranks the cameras: the intro has 1 and the station cameras 2, so a station view
        // goes over the intro's.
        intro.AddComponent<Camera>(cam => { cam.FieldOfView = 50; cam.FarClip = 450; cam.Depth = 1; });
        c.animationCam = intro;
        c.CamAnim = IntroCamera.Animate(intro, start, levels.Count > 0 ? farm.Field(levels[chosen - 1].field) : null);
        // Switched off once it is set up, so the follow camera has the picture until this object
        // is activated.
        intro.SetActive(false);

        Sounds(controllerObject, c);
        c.CheckPointParticle = Burst(tractor, "CheckPointBurst", new Color(1f, 0.85f, 0.25f));
        c.finishPointParticles = Burst(tractor, "Celebration", new Color(0.4f, 1f, 0.4f));

        // Needs the controller to exist, because the buttons are bound to its methods and the
        // widgets are stored in its fields.
        FarmingScreens.Build(c);
        ScreenFaderOverlay.Build();
    }

    /// <summary>The stations' stands, cameras and filling effects, handed to the machines they fill.</summary>
    private static void Stations(FarmData farm, FarmMachines machines)
    {
        var root = new SceneObject("Stations");
        foreach (var s in farm.stations)
        {
            // The stand takes the station's own position and yaw, which is the pose the filled
            // machine's PosOnStation refers to.
            var stand = FarmLevelBuilder.Pose(root, s.kind + "Stand", new FarmPose { pos = s.pos, yaw = s.yaw });
            var cam = new SceneObject(s.kind + "StationCamera", root);
            // The camera sits on the side away from the tower, so the tower does not block the
            // view. It looks at a point between the tractor's stand and the tower.
            var eye = s.Position + FarmWorldBuilder.Rotate(new Vector3(-9, 6, -2), s.yaw);
            var look = s.Position + FarmWorldBuilder.Rotate(new Vector3(2, 1.5f, -3), s.yaw);
            cam.Transform.Position = eye;
            cam.Transform.LookAt(look);
            cam.AddComponent<Camera>(k => { k.FieldOfView = 50; k.FarClip = 450; k.Depth = 2; });
            cam.SetActive(false);
            var pour = new SceneObject(s.kind + "Pour", root);
            // Lies below the end of the spout that FarmWorldBuilder draws, which is also at local
            // x = 1.5 and z = -4.2. The pitch of 90 aims the stream down.
            pour.Transform.Position = s.Position + FarmWorldBuilder.Rotate(new Vector3(1.5f, 3.5f, -4.2f), s.yaw);
            pour.Transform.EulerAngles = new Vector3(90, 0, 0);
            var particles = pour.AddComponent<ParticleSystem>(p =>
            {
                p.PlayOnAwake = false;
                p.Shape = EmitterShape.Cone;
                p.ShapeRadius = 0.25f;
                p.ConeAngle = 8;
                // At 80 a second and at most 0.7 s of life about 56 particles are alive at once,
                // well under the limit of 150.
                p.RateOverTime = 80;
                p.StartLifetime = new FloatRange(0.4f, 0.7f);
                p.StartSpeed = new FloatRange(3f, 4f);
                p.StartSize = new FloatRange(0.1f, 0.2f);
                p.StartColor = s.kind == "water" ? new Color(0.6f, 0.8f, 1f, 0.8f) : new Color(0.85f, 0.68f, 0.3f);
                p.GravityModifier = 0.8f;
                p.MaxParticles = 150;
            });
            // Hands the stand, camera and particles to the machine the station fills. With two
            // stations of one kind the later one replaces the earlier, and an unlisted kind is
            // connected to no machine.
            switch (s.kind)
            {
                case "seed": Station(machines.Seed, stand, cam, particles); break;
                case "grain": Station(machines.Grain, stand, cam, particles); break;
                case "water":
                    machines.Tanker.PosOnStation = stand;
                    machines.Tanker.stationCam = cam;
                    machines.Tanker.fillParticles = particles;
                    break;
            }
        }
    }

    /// <summary>
    /// Shared by the seed and the grain container; the tanker's three fields are set directly in
    /// the switch.
    /// </summary>
    private static void Station(SowingContainer c, Transform stand, SceneObject cam, ParticleSystem particles)
    {
        c.PosOnStation = stand;
        c.stationCam = cam;
        c.fillParticles = particles;
    }

    private static void Sounds(SceneObject owner, FarmingGameController c)
    {
        // Through the game's mixer, so the volume settings reach them; the level's music takes the gameplay tune's place.
        AudioSource Source(string name, AudioClip? clip, bool loop, float volume, string group = GameMixer.WorldGroup)
        {
            // Every source gets a child object of its own, so its clip, loop and volume can be set
            // without touching the others.
            var o = new SceneObject(name, owner);
            return o.AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = loop; s.PlayOnAwake = false; s.Volume = volume; s.Output = GameMixer.Group(group); });
        }
        var loops = GameMusic.LevelLoopsFor(nameof(GameMode.farming));
        // Without a farming loop the music source is still created, with no clip, so the
        // controller's field is filled either way.
        c.bg = Source("Music", loops.Count > 0 ? loops[0] : null, true, 0.35f, GameMixer.GameplayMusicGroup);
        // Source switches this off; the music alone gets it back and starts with the scene, while
        // the others wait to be played.
        c.bg.PlayOnAwake = true;
        c.bgAmbience = Source("Ambience", GameSounds.WindLoop, true, 0.3f);
        // Has no clip of its own; the win and fail clips are kept on the controller separately.
        c.sfxSource = Source("Sfx", null, false, 0.8f);
        c.checkPointSource = Source("CheckPoint", GameSounds.CountdownGo, false, 0.7f);
        c.taskPointSource = Source("TaskPoint", GameSounds.TrailerCoupling, false, 0.7f);
        c.endingCelebration = Source("Celebration", GameSounds.CoinTick, true, 0.6f);
        c.fillingSfx = Source("Filling", GameSounds.FillingLoop, true, 0.5f);
        c.WinClip = GameSounds.LevelComplete;
        c.failedClip = GameSounds.LevelFailed;
    }

    private static ParticleSystem Burst(SceneObject tractor, string name, Color colour)
    {
        // Hangs on the tractor so that the burst starts above it wherever it is. World space then
        // leaves the thrown particles behind instead of dragging them along.
        var o = new SceneObject(name, tractor);
        o.Transform.LocalPosition = new Vector3(0, 3.5f, 0);
        o.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Duration = 1f;
            p.RateOverTime = 0;
            // Sixty particles at once and none over time make a single puff per play. The limit of
            // 120 leaves room for a second burst while the first is still in the air.
            p.Bursts.Add(new ParticleBurst(0, 60));
            p.Shape = EmitterShape.Cone;
            p.ConeAngle = 40;
            p.StartLifetime = new FloatRange(0.8f, 1.5f);
            p.StartSpeed = new FloatRange(5f, 9f);
            p.StartSize = new FloatRange(0.2f, 0.4f);
            p.StartColor = colour;
            p.StartColorMax = Color.White;
            p.GravityModifier = 1f;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.MaxParticles = 120;
        });
    }
}
