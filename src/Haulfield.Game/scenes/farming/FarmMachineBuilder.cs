/*
 * Builds every farm machine as a towed section under one chain object and collects the handlers in
 * a FarmMachines set. For each machine, Build calls Section for the body, axles and moving parts,
 * then adds a handler and fills in its collider, animator, particles, sound and markers through
 * the small helpers below. Parts and markers are looked up by name in the machine's MachineKit, so
 * the names here must match those in the kit. The product templates come first because later
 * handlers refer to them, and the tractor's trailers are refreshed last, when all sections exist.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Farming;
using Haulfield.Game.Levels;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>
/// Hitches the ten machines to the tractor as towed sections (all hidden until a task shows one), each
/// with its work volume, handler, moving parts, open and close animations, particles and sounds.
/// </summary>
internal static class FarmMachineBuilder
{
    /// <summary>The towed section's couplings and box: front eye, axle, rear coupling, length, width, height, box centre.</summary>
    private sealed record Hitch(float Eye, float Axle, float Rear, float Length, float Width, float Height, float BoxZ, float WheelRadius, float Track, params float[] ExtraAxles);

    /// <summary>
    /// Returns the set with one handler per machine, the two product templates and a parked mesh
    /// for each machine's task. The machines stay children of the tractor.
    /// </summary>
    public static FarmMachines Build(SceneObject tractor, FarmMachineTuning tuning)
    {
        // The sections are siblings under this one object rather than hitched one behind another,
        // as one machine at a time is meant to be shown.
        var chain = new SceneObject("Tank0", tractor);
        var set = new FarmMachines();
        var templates = new SceneObject("ProductTemplates");
        // Both templates have to be in the set before the collector, hay maker and trolley are
        // configured, since those read them at that moment.
        set.BundleTemplate = Product(templates, "GrassBundle", bale: false);
        set.BaleTemplate = Product(templates, "Bale", bale: true);
        // Switching off the parent hides both templates while leaving their own active flags
        // alone.
        templates.SetActive(false);

        // Blender.
        var (o, kit, parts) = Section(chain, "Blender", FarmMachineMeshes.Blender(), new Hitch(2.6f, -0.7f, -1.8f, 3.4f, 3.0f, 1.2f, 0.2f, 0.3f, 2.9f), set, TaskTypes.BlenderMachine);
        // The deck turns from -18 degrees to level in one second when opening, and back when
        // closing.
        var blenderAnim = OpenClose(o, "Deck", FarmingAnims.BlenderOpen, FarmingAnims.BlenderClose, new Vector3(-18, 0, 0), Vector3.Zero, 1f);
        // The lambda reads o and parts, and those variables are reassigned for each machine. It
        // must therefore run before the next Section call; configuration put off until later would
        // pick up another machine's objects.
        set.Blender = o.AddComponent<BlenderMachineHanlder>(h =>
        {
            // The volume is 3.4 wide on a machine 3.0 wide, so it reaches 0.2 past each side. Its
            // height of 0 to 1.2 is the same as that of the field's patch triggers. It stays
            // disabled here, as WorkVolume leaves it.
            h.thisColider = WorkVolume(o, new Vector3(0, 0.6f, 0.1f), new Vector3(3.4f, 1.2f, 2.0f));
            h.BlenderAnim = blenderAnim;
            h.GrassDustParticles = Dust(o, new Vector3(0, 0.4f, -1.0f), new Color(0.45f, 0.62f, 0.22f), 3f);
            h.thisSource = Hum(o, 1.4f);
            h.rotatorObjs = new List<SceneObject> { parts["Drum0"], parts["Drum1"] };
            h.RotationAxies = Axis.X;
            h.RotarSpeed = tuning.rotarSpeed;
        });

        // Grass collector.
        (o, kit, parts) = Section(chain, "GrassCollector", FarmMachineMeshes.GrassCollector(), new Hitch(3.6f, -1.0f, -3.4f, 5.6f, 2.5f, 2.8f, -0.8f, 0.55f, 2.2f), set, TaskTypes.GrassCollectMachine);
        // Added to the machine's root, not to the pickup, because the clip finds the part it turns
        // by name.
        var collectorAnim = OpenClose(o, "Pickup", FarmingAnims.CollectorOpen, FarmingAnims.CollectorClose, new Vector3(-25, 0, 0), Vector3.Zero, 0.8f);
        set.Collector = o.AddComponent<GrassCollectorHandler>(h =>
        {
            h.thisColider = WorkVolume(o, new Vector3(0, 0.6f, 1.9f), new Vector3(3.2f, 1.2f, 1.6f));
            h.countToInstantiateObj = tuning.collectorPatchesPerBundle;
            // The drop point becomes an object of its own below the machine, so it moves and turns
            // with it.
            h.PosToInstanstiate = Marker(o, kit, parts, "Drop");
            h.templateObj = set.BundleTemplate;
            h.thisAnim = collectorAnim;
            h.GrassDustParticles = Dust(o, new Vector3(0, 0.4f, 2.0f), new Color(0.5f, 0.62f, 0.25f), 2.4f);
            h.thisSource = Hum(o, 1.2f);
            h.makerClip = SoundBank.Whoosh;
            // A part name the kit does not have throws here, while the scene is being built, not
            // later in play.
            h.rotatorObj = parts["Reel"];
            h.RotationAxies = Axis.X;
            h.RotarSpeed = tuning.rotarSpeed;
        });

        // Hay maker.
        (o, kit, parts) = Section(chain, "HayMaker", FarmMachineMeshes.HayMaker(), new Hitch(3.2f, -0.5f, -2.2f, 3.6f, 2.6f, 2.6f, -0.2f, 0.5f, 2.3f), set, TaskTypes.MakerMachine);
        set.Maker = o.AddComponent<GrassHayMakerHandler>(h =>
        {
            // Always open: the baler itself ignores bundles until it is started.
            h.thisCollider = WorkVolume(o, new Vector3(0, 0.6f, 1.5f), new Vector3(3.0f, 1.2f, 1.8f));
            // WorkVolume returns its collider switched off, so machines that need it on from the
            // start must say so, as here.
            h.thisCollider.Enabled = true;
            h.countToInstantiateObj = tuning.makerBundlesPerBale;
            h.PosToInstanstiate = Marker(o, kit, parts, "Drop");
            h.templateObj = set.BaleTemplate;
            h.thisSource = Hum(o, 1.0f);
            h.MakerClip = SoundBank.Whoosh;
        });

        // Bale trolley: the arm's lift ends in the event that puts the bale on the bed, then the arm comes back down.
        (o, kit, parts) = Section(chain, "BaleTrolley", FarmMachineMeshes.BaleTrolley(), new Hitch(5.0f, -2.0f, -4.8f, 9.0f, 2.6f, 2.2f, -0.4f, 0.5f, 2.2f, -1.2f, -2.8f), set, TaskTypes.LongTrolly);
        // Built by hand instead of through OpenClose, because this clip needs an event and a state
        // that follows it.
        var stand = o.AddComponent<Animator>();
        stand.AddState(GrassCollectorTrollyHandler.StandState,
            new AnimationClip(GrassCollectorTrollyHandler.StandState).Euler("Arm", (0, new Vector3(35, 0, 0)), (1.2f, new Vector3(-95, 0, 0))).Event(1.2f, nameof(GrassCollectorTrollyHandler.onStandAnimComplete)),
            next: FarmingAnims.StandDown);
        // Starts at -95, where the lift ended, and returns to 35, where the lift began, so the arm
        // does not jump between the two states. Together they take 1.2 + 0.9 = 2.1 seconds.
        stand.AddState(FarmingAnims.StandDown, new AnimationClip(FarmingAnims.StandDown).Euler("Arm", (0, new Vector3(-95, 0, 0)), (0.9f, new Vector3(35, 0, 0))));
        set.Trolley = o.AddComponent<GrassCollectorTrollyHandler>(h =>
        {
            // The collider is switched on but not stored in the handler, so it has no field there
            // through which to be turned off.
            WorkVolume(o, new Vector3(0, 0.6f, 5.6f), new Vector3(2.6f, 1.2f, 1.4f)).Enabled = true;
            // No looping: the sound plays through once each time it is started, unlike the running
            // hum of the other machines.
            h.thissource = Hum(o, 0.9f, loop: false);
            h.standclip = SoundBank.Whoosh;
            h.StandAnim = stand;
            h.PosToInstanstiateStand = Marker(o, kit, parts, "Grip");
            h.templateObj = set.BaleTemplate;
            h.onTrollystartPoint = Marker(o, kit, parts, "Layer0Start");
            h.secondonTrollystartPoint = Marker(o, kit, parts, "Layer1Start");
            // Two layers of four places. Both lists are filled in the same order, so index i names
            // the matching slot in each layer, and the kit must hold all eight markers.
            for (var i = 0; i < 4; i++)
            {
                h.PosOnTrolly.Add(Marker(o, kit, parts, $"Slot0_{i}"));
                h.secondPosArray.Add(Marker(o, kit, parts, $"Slot1_{i}"));
            }
        });

        // Grinder: its volume stays on; it is hidden until hitched and the field is the only place with rough patches.
        (o, kit, parts) = Section(chain, "Grinder", FarmMachineMeshes.Grinder(), new Hitch(2.2f, -0.8f, -1.4f, 2.6f, 3.0f, 1.2f, 0.1f, 0.32f, 2.9f), set, TaskTypes.GrindMachine);
        set.Grinder = o.AddComponent<GrinderHandler>(h =>
        {
            // Enabled at once and kept out of the handler, like the trolley's volume.
            WorkVolume(o, new Vector3(0, 0.6f, 0.1f), new Vector3(3.4f, 1.2f, 1.8f)).Enabled = true;
            h.rotatorObj = parts["Rotor"];
            h.RotationAxies = Axis.X;
            h.RotarSpeed = tuning.rotarSpeed;
            h.dustParticles = Dust(o, new Vector3(0, 0.3f, -0.9f), new Color(0.45f, 0.34f, 0.22f), 3f);
            h.thisSource = Hum(o, 1.5f);
        });

        // Seed drill.
        (o, kit, parts) = Section(chain, "SeedDrill", FarmMachineMeshes.SeedDrill(), new Hitch(2.6f, 0.2f, -1.2f, 3.0f, 3.0f, 2.2f, 0.1f, 0.45f, 3.2f), set, TaskTypes.AttachSeedMachine);
        set.Seed = o.AddComponent<SeedContainerHandler>(h =>
        {
            // The volume sits around the drill's rear half, its centre at z = -0.5, where the
            // seeding particles also come out.
            h.thisCollider = WorkVolume(o, new Vector3(0, 0.6f, -0.5f), new Vector3(3.4f, 1.2f, 1.6f));
            h.thisCollider.Enabled = true;
            // The drill and the grain spreader share Load, each with its own fill time and patches
            // per step.
            Load(h, o, kit, parts, tuning.seedFillSeconds, tuning.seedPatchesPerStep);
            h.seedingParticles = Dust(o, new Vector3(0, 0.5f, -0.8f), new Color(0.6f, 0.45f, 0.22f), 2.8f, rate: 40);
            h.thisSource = Hum(o, 1.1f);
        });

        // Water tanker.
        (o, kit, parts) = Section(chain, "WaterTanker", FarmMachineMeshes.WaterTanker(), new Hitch(4.0f, -1.0f, -3.6f, 6.0f, 2.5f, 3.0f, -0.8f, 0.6f, 2.1f), set, TaskTypes.AttachWaterTanker);
        // The booms swing flat around the upright axis here, by 90 degrees; those of the small
        // sprayer turn around the lengthwise axis instead.
        var tankerAnim = Booms(o, FarmingAnims.TankerOpen, FarmingAnims.TankerClose, new Vector3(0, 90, 0), 1.2f);
        set.Tanker = o.AddComponent<SprayTankerHandler>(h =>
        {
            // Centred 3.6 behind the section's origin, the same place as the spray, so the ground
            // treated is the ground seen getting wet.
            h.thisCollider = WorkVolume(o, new Vector3(0, 0.6f, -3.6f), new Vector3(4.6f, 1.2f, 1.6f));
            h.SprayPartcles = Spray(o, new Vector3(0, 1.1f, -3.6f), 7.2f);
            h.thisAnimator = tankerAnim;
            h.thisSource = Hum(o, 1.8f);
        });

        // Grain spreader.
        (o, kit, parts) = Section(chain, "GrainSpreader", FarmMachineMeshes.Spreader(), new Hitch(2.8f, -0.3f, -1.6f, 3.0f, 2.2f, 3.0f, -0.3f, 0.5f, 1.9f), set, TaskTypes.AttachGrainMachine);
        set.Grain = o.AddComponent<GrainContainerHanlder>(h =>
        {
            // Unlike the seed drill's, this volume is left disabled here.
            h.thisCollider = WorkVolume(o, new Vector3(0, 0.6f, -1.2f), new Vector3(4.4f, 1.2f, 1.8f));
            Load(h, o, kit, parts, tuning.grainFillSeconds, tuning.grainPatchesPerStep);
            h.seedingParticles = Dust(o, new Vector3(0, 0.8f, -1.2f), new Color(0.86f, 0.7f, 0.32f), 4.4f, rate: 60);
            h.thisSource = Hum(o, 1.3f);
        });

        // Small sprayer.
        (o, kit, parts) = Section(chain, "SmallSprayer", FarmMachineMeshes.SmallSprayer(), new Hitch(2.6f, -0.4f, -1.5f, 3.0f, 2.0f, 2.2f, -0.3f, 0.45f, 1.7f), set, TaskTypes.SmallSprayMachine);
        // The left boom folds to 85 degrees around Z and the right to -85, as Booms mirrors the
        // angle.
        var sprayerAnim = Booms(o, FarmingAnims.SprayerOpen, FarmingAnims.SprayerClose, new Vector3(0, 0, 85), 1f);
        set.Sprayer = o.AddComponent<SmallSprayShawarHandler>(h =>
        {
            h.thisCollider = WorkVolume(o, new Vector3(0, 0.6f, -1.4f), new Vector3(4.4f, 1.2f, 1.6f));
            h.thisAnimator = sprayerAnim;
            h.SprayPartcles = Spray(o, new Vector3(0, 1.4f, -1.35f), 4.8f);
            h.thisSource = Hum(o, 1.9f);
        });

        // Harvester.
        (o, kit, parts) = Section(chain, "Harvester", FarmMachineMeshes.Harvester(), new Hitch(4.0f, -0.6f, -3.0f, 6.0f, 4.2f, 3.3f, -0.3f, 0.7f, 2.4f), set, TaskTypes.Harvestor);
        set.Harvester = o.AddComponent<HarvesterHandler>(h =>
        {
            h.thisColider = WorkVolume(o, new Vector3(0, 0.6f, 2.1f), new Vector3(4.4f, 1.2f, 1.4f));
            h.thisSource = Hum(o, 1.0f);
            h.rotatorObj = parts["Reel"];
            h.RotationAxies = Axis.X;
            // The reel turns at a third of the tuned speed, but no slower than 1: a tuning of 300
            // gives 100, one of 2 gives 1.
            h.RotarSpeed = Math.Max(1, tuning.rotarSpeed / 3);
        });

        // Comes after the last section has been added and hidden. A tractor without a
        // VehicleController is passed over without an error.
        tractor.GetComponent<VehicleController>()?.RefreshTrailers();
        return set;
    }

    /// <summary>A towed section with its axles, body, moving parts and markers; hidden until a task hitches it.</summary>
    private static (SceneObject, MachineKit, Dictionary<string, SceneObject>) Section(SceneObject chain, string name, MachineKit kit, Hitch h, FarmMachines set, TaskTypes task)
    {
        // Build keeps adding to this object after Section returns: handler, colliders, animator,
        // particles and sound all land on it or below it.
        var o = new SceneObject(name, chain);
        o.AddComponent<TrailerSection>(t =>
        {
            // Offsets run along the machine's length from its origin, positive towards the
            // tractor: the hitch eye is ahead of the origin and the rear coupling behind it.
            t.hitchOffset = h.Eye; t.axleOffset = h.Axle; t.rearHitchOffset = h.Rear;
            t.length = h.Length; t.width = h.Width; t.height = h.Height; t.boxCenterZ = h.BoxZ;
            t.hitchHeight = 0.7f; t.trackWidth = h.Track; t.maxArticulation = 75f; t.mass = 2500f;
        });
        // Somewhat larger than the body: the blender, 3.0 by 3.4, gets a shadow of 4.5 by 3.74.
        // The offset of 0.06 lifts it just off the ground.
        o.AddComponent<BlobShadow>(b => { b.Size = new Vector2(h.Width * 1.5f, h.Length * 1.1f); b.Offset = new Vector3(0, 0.06f, h.BoxZ); });
        // Extra axles replace the single one instead of joining it. The trolley gets wheels at
        // -1.2 and -2.8 and none at its axle offset of -2.0, which lies midway between them.
        foreach (var z in h.ExtraAxles.Length > 0 ? h.ExtraAxles : new[] { h.Axle })
        {
            var axle = new SceneObject("Axle", o);
            // Raised by its own radius, so that the wheel touches the ground at height zero.
            axle.Transform.LocalPosition = new Vector3(0, h.WheelRadius, z);
            axle.AddComponent<VehicleWheel>(w => w.radius = h.WheelRadius);
            RigVisuals.Axle(axle, h.WheelRadius, h.Track);
        }
        // A separate mesh of the machine for the copy that waits at a task point. It is tinted
        // before it is built, since the level builder draws it directly with a metal material.
        var parked = kit.Parked();
        parked.Recolour(c => FarmSurfaces.Tint(c, TextureKind.Metal));
        set.Parked[task] = parked.Build(name + " parked");
        FarmSurfaces.Render(o, name + "Body", kit.Body, TextureKind.Metal);
        var parts = new Dictionary<string, SceneObject>();
        foreach (var p in kit.Parts)
        {
            // A child finds its parent among the parts already made, so the kit must list parents
            // before their children; the other way round, the lookup throws.
            var parent = p.Parent != null ? parts[p.Parent] : o;
            var part = new SceneObject(p.Name, parent);
            part.Transform.LocalPosition = p.Pivot;
            part.Transform.LocalEulerAngles = p.Euler;
            FarmSurfaces.Render(part, p.Name + "Mesh", p.Mesh, TextureKind.Metal);
            parts[p.Name] = part;
        }
        if (task == TaskTypes.AttachSeedMachine) set.Parked[TaskTypes.FillSeedMachine] = set.Parked[task];
        // Hidden last, once the body and parts are in place; what Build adds afterwards is added
        // to a section that is already switched off.
        o.SetActive(false);
        return (o, kit, parts);
    }

    /// <summary>
    /// Turns a named marker of the kit into an empty object and returns its transform. If the
    /// marker belongs to a moving part it is placed below that part and moves with it, otherwise
    /// below the machine. Each call creates a new object, and a name missing from the kit throws.
    /// </summary>
    private static Transform Marker(SceneObject machine, MachineKit kit, Dictionary<string, SceneObject> parts, string name)
    {
        var (_, parent, position, euler) = kit.Markers.First(m => m.name == name);
        var o = new SceneObject(name, parent != null ? parts[parent] : machine);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        return o.Transform;
    }

    /// <summary>
    /// Sets up what the two sowing machines have in common: the visible load, the markers for its
    /// empty and full positions, the seconds a filling takes and the patches sown per step. The kit
    /// must have a part named Load and markers named LoadEmpty and LoadFull.
    /// </summary>
    private static void Load(SowingContainer c, SceneObject o, MachineKit kit, Dictionary<string, SceneObject> parts, float fillSeconds, int patchesPerStep)
    {
        c.fillerobj = parts["Load"];
        c.fillObjStrtPos = Marker(o, kit, parts, "LoadEmpty");
        c.fillerObjEndPos = Marker(o, kit, parts, "LoadFull");
        c.timeToFillContainer = fillSeconds;
        c.countToDecreaseOnSeeds = patchesPerStep;
    }

    /// <summary>The box the machine works the field with: a trigger, off until the machine is started.</summary>
    private static BoxCollider WorkVolume(SceneObject machine, Vector3 center, Vector3 size)
        => machine.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = center; b.Size = size; b.Enabled = false; });

    /// <summary>
    /// Makes two clips that mirror each other, with one key at the start and one at the end. Both
    /// begin from a fixed angle, not from where the part happens to be.
    /// </summary>
    private static Animator OpenClose(SceneObject machine, string part, string open, string close, Vector3 closedAngles, Vector3 openAngles, float seconds)
    {
        var a = machine.AddComponent<Animator>();
        a.AddState(open, new AnimationClip(open).Euler(part, (0, closedAngles), (seconds, openAngles)));
        a.AddState(close, new AnimationClip(close).Euler(part, (0, openAngles), (seconds, closedAngles)));
        // The default state is the closing clip, which ends at the closed angles, so the machine
        // comes to rest closed.
        a.DefaultState = close;
        return a;
    }

    /// <summary>Both booms fold together: in by <paramref name="folded"/> (mirrored for the right boom), out flat when open.</summary>
    private static Animator Booms(SceneObject machine, string open, string close, Vector3 folded, float seconds)
    {
        // Mirrors left to right by negating the turns around Y and Z and keeping the one around X:
        // (0, 90, 0) becomes (0, -90, 0).
        var right = new Vector3(folded.X, -folded.Y, -folded.Z);
        var a = machine.AddComponent<Animator>();
        a.AddState(open, new AnimationClip(open).Euler("BoomL", (0, folded), (seconds, Vector3.Zero)).Euler("BoomR", (0, right), (seconds, Vector3.Zero)));
        a.AddState(close, new AnimationClip(close).Euler("BoomL", (0, Vector3.Zero), (seconds, folded)).Euler("BoomR", (0, Vector3.Zero), (seconds, right)));
        a.DefaultState = close;
        return a;
    }

    /// <summary>
    /// Makes a dust emitter as wide as the strip being worked. Callers vary the place, colour,
    /// width and rate.
    /// </summary>
    private static ParticleSystem Dust(SceneObject machine, Vector3 at, Color color, float width, float rate = 30)
    {
        var o = new SceneObject("Dust", machine);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(-60, 180, 0);
        return o.AddComponent<ParticleSystem>(p =>
        {
            // The handler decides when dust flies; without this, particles could start when the
            // machine is merely shown.
            p.PlayOnAwake = false;
            p.Shape = EmitterShape.Box;
            p.BoxSize = new Vector3(width, 0.2f, 0.3f);
            p.RateOverTime = rate;
            p.StartLifetime = new FloatRange(0.6f, 1.2f);
            p.StartSpeed = new FloatRange(1f, 2.5f);
            p.StartSize = new FloatRange(0.15f, 0.35f);
            p.StartColor = color;
            p.GravityModifier = 0.4f;
            // In world space the dust stays where it was thrown up instead of being dragged along
            // with the machine.
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.SizeOverLifetimeEnd = 1.8f;
            // Room to spare: the highest rate used, 60 a second living at most 1.2 seconds, keeps
            // about 72 alive.
            p.MaxParticles = 120;
        });
    }

    /// <summary>
    /// Like Dust, but with smaller and faster drops that live at most 0.6 seconds, so 70 a second
    /// means about 42 alive, well under the limit.
    /// </summary>
    private static ParticleSystem Spray(SceneObject machine, Vector3 at, float width)
    {
        var o = new SceneObject("Spray", machine);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(80, 0, 0);
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Shape = EmitterShape.Box;
            p.BoxSize = new Vector3(width, 0.1f, 0.1f);
            p.RateOverTime = 70;
            p.StartLifetime = new FloatRange(0.3f, 0.6f);
            p.StartSpeed = new FloatRange(2f, 3.5f);
            p.StartSize = new FloatRange(0.08f, 0.18f);
            p.StartColor = new Color(0.75f, 0.85f, 0.95f, 0.8f);
            p.GravityModifier = 0.6f;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.SizeOverLifetimeEnd = 2.2f;
            p.MaxParticles = 160;
        });
    }

    /// <summary>The machine at work: its hum and the rattle of its blades or tines, pitched to the machine, heard near it.</summary>
    private static AudioSource Hum(SceneObject machine, float pitch, bool loop = true)
        => machine.AddComponent<AudioSource>(s =>
        {
            // The machines share one clip, so the pitch passed in is what sets them apart.
            s.Clip = Settings.GameSounds.FarmMachineLoop;
            s.Output = Settings.GameMixer.Group(Settings.GameMixer.WorldGroup);
            s.Loop = loop;
            s.PlayOnAwake = false;
            s.Pitch = pitch;
            s.Volume = 0.35f;
            s.SpatialBlend = 1f;
        });

    /// <summary>A bundle or bale made by a machine: a hidden template, copied where the machine drops it.</summary>
    private static SceneObject Product(SceneObject parent, string name, bool bale)
    {
        // The shape is built around the origin, so a copy appears where its transform is put. The
        // bundle's fixed random seed makes it look the same in every run.
        var o = new SceneObject(name, parent);
        var m = new LowPolyMesh();
        if (bale) PatchMeshes.Bale(m, Vector3.Zero);
        else PatchMeshes.Bundle(m, Vector3.Zero, new Random(3));
        FarmWorldBuilder.AddRenderer(o, name + "Mesh", m.Build(name));
        // Only the bundle gets a tag and a trigger, so a machine's volume can meet it like one
        // lying in the field; the bale template has neither.
        if (!bale)
        {
            o.Tag = "Bundle";
            o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0, 0.5f, 0); b.Size = new Vector3(1.4f, 1f, 1.4f); });
        }
        return o;
    }
}
