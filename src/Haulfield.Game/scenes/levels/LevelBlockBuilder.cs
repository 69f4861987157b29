/*
 * Turns one level file and its world anchors into a switched-off block of objects and the
 * Level_Data that points at them. Build places the spawn and the finish, then the tasks, then the
 * swaps, and the route dressing last because it reads the goals gathered on the way. Marker puts
 * objects at height 0, and those that must stand on the ground are also added to the block's
 * LevelGrounding list. Each anchor name in the file has to exist in the world file, since the
 * looked-up anchor is used without a check.
 */
using System.Globalization;
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Game.Levels;
using Haulfield.Game.Levels.Data;
using Haulfield.Packages.Minimap;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// Lays out one level's block from its file: the spawn marker, the finish with its beacon, the task
/// triggers with their cut scenes, the swap points with their parked trailers and parking signs, and the
/// pick-ups and turn prompts along the way. The block starts switched off.
/// </summary>
public static class LevelBlockBuilder
{
    /// <summary>
    /// Half of X is also passed to the beacon, so the finish gets 5 and the tasks and swaps 4.5.
    /// Widening a trigger changes its beacon too, and for swaps it moves the parking sign.
    /// </summary>
    public static readonly Vector3 FinishSize = new(10, 24, 10);
    public static readonly Vector3 TaskSize = new(9, 24, 9);
    public static readonly Vector3 SwapSize = new(9, 24, 9);
    private static readonly Color FinishGreen = new(0.2f, 0.9f, 0.35f);
    private static readonly Color TaskOrange = new(1f, 0.55f, 0.1f);
    private static readonly Color SwapBlue = new(0.25f, 0.55f, 1f);

    public static Level_Data Build(GameMode mode, int number, LevelFile file, WorldAnchorsFile world, QAV_GameController controller, int trailerIndex, bool picture)
    {
        var n = number.ToString(CultureInfo.InvariantCulture);
        var block = new SceneObject("Level" + n);
        // Collects the transforms that Marker left at height 0. A new marker that is not added to
        // this list keeps that height.
        var grounding = block.AddComponent<LevelGrounding>();
        // Filled in driving order, with all tasks before all swaps. The route dressing at the end
        // copies this order.
        var goals = block.AddComponent<LevelRouteGoals>();
        var data = new Level_Data
        {
            LevelObject = block,
            LevelObjText = file.Objective,
            StartObjSprite = picture ? ObjectivePictures.For(file.Picture) : null,
            trailerCountToActive = file.TrailerParts,
            isTimeBased = file.TimeBased,
            minutes = file.Minutes,
            seconds = file.Seconds,
            GiveReward = file.GiveReward,
            coinsReward = file.Coins,
        };

        var spawn = Marker(block, "PlayerSpawnPoint", world.Find(file.Spawn)!);
        grounding.grounded.Add(spawn.Transform);
        data.playerSpawnPoint = spawn;

        var finishAnchor = world.Find(file.Finish)!;
        var finish = Marker(block, "FinishPoint", finishAnchor);
        grounding.grounded.Add(finish.Transform);
        LevelProps.Trigger(finish, FinishSize);
        LevelProps.Beacon(finish, FinishGreen, FinishSize.X / 2);
        finish.AddComponent<MinimapMarker>(m => { m.kind = MinimapMarkerKind.Finish; m.color = FinishGreen; m.size = 16; });
        var confetti = Confetti(finish);
        // An end animation needs both the city mode and the file's flag; otherwise this is null,
        // and the finish point's isEndAnimation is false to match. The last argument is true for
        // the one level number equal to EndScenarioLevel, which changes the call made when the
        // scene ends.
        var endAnimation = mode == GameMode.city && file.EndAnimation
            ? LevelCutScenes.CityEnd("EndAnimation" + n, Ground(finishAnchor), finishAnchor.Heading, number == TimeLineAnimationEvents.EndScenarioLevel)
            : null;
        finish.AddComponent<FinishPoint>(f =>
        {
            f.isEndAnimation = endAnimation != null;
            f.endAnimGameobject = endAnimation;
            f.particles = confetti;
        });
        data.FinishPoint = finish;

        if (mode == GameMode.city)
        {
            // The intro is created in city mode alone and is not made a child of the block, unlike
            // the task cut scenes. It stands at the spawn and takes its heading.
            var spawnAnchor = world.Find(file.Spawn)!;
            data.startAnimation = LevelCutScenes.CityIntro("StartAnimation" + n, Ground(spawnAnchor), spawnAnchor.Heading);
        }

        for (var i = 0; i < file.Tasks.Count; i++)
        {
            var task = file.Tasks[i];
            var anchor = world.Find(task.At)!;
            var trigger = Marker(block, "Task" + i.ToString(CultureInfo.InvariantCulture), anchor);
            grounding.grounded.Add(trigger.Transform);
            LevelProps.Trigger(trigger, TaskSize);
            LevelProps.Beacon(trigger, TaskOrange, TaskSize.X / 2);
            trigger.AddComponent<MinimapMarker>(m => { m.kind = MinimapMarkerKind.Goal; m.color = TaskOrange; m.size = 13; });
            // The name holds both the level and the task number, such as TaskTimeline3_0 for the
            // first task of level 3, so cut scenes of different blocks can be told apart.
            var cut = LevelCutScenes.Task(task.CutScene, $"TaskTimeline{n}_{i}", Ground(anchor), anchor.Heading, controller);
            // The cut scene is made as a top-level object, so it has to be moved under the block
            // to belong to this level.
            cut.Transform.SetParent(block.Transform);
            trigger.AddComponent<LevelTaskTrigger>(t =>
            {
                t.gcRef = controller;
                t.currentTaskTimeLineObj = cut;
                t.taskObjective = task.Objective;
            });
            // Waiting at the task place until the task is played: its load, shown by the level at the start.
            var waiting = new SceneObject("TaskLoad" + i.ToString(CultureInfo.InvariantCulture), trigger);
            // The crate stands beside the trigger: it covers 5.5 to 7.5 units from the centre,
            // while the trigger reaches 4.5, which leaves one unit free.
            waiting.Transform.LocalPosition = new Vector3(6.5f, 0, 0);
            LevelProps.Part(waiting, "Crates", LevelProps.Mesh("task crates", () => Primitives.Box(new Vector3(2f, 1.6f, 2f))), LevelProps.Material("Crate", new Color(0.55f, 0.38f, 0.2f)), new Vector3(0, 0.8f, 0));
            waiting.SetActive(false);
            data.inBetweenLvlTaskObjsToEnableOnStart.Add(waiting);
            var done = new SceneObject("TaskDone" + i.ToString(CultureInfo.InvariantCulture), trigger);
            LevelProps.Part(done, "Tick", LevelProps.Mesh("task done", () => Primitives.Sphere(0.6f, 10, 6)), LevelProps.Material("Done green", FinishGreen, unlit: true), new Vector3(0, 8, 0));
            // The tick is first created under the trigger to take its place, then moved to the
            // block, so switching the trigger off does not hide it.
            done.Transform.SetParent(block.Transform);
            done.SetActive(false);
            data.afterLvlTaskObjsToEnable.Add(done);
            goals.goals.Add(trigger);
        }

        for (var i = 0; i < file.Swaps.Count; i++)
        {
            var swap = file.Swaps[i];
            var anchor = world.Find(swap.At)!;
            var point = Marker(block, "SemiFinish" + i.ToString(CultureInfo.InvariantCulture), anchor);
            grounding.grounded.Add(point.Transform);
            LevelProps.Trigger(point, SwapSize);
            LevelProps.Beacon(point, SwapBlue, SwapSize.X / 2);
            // Stands 4.5 + 1.5 = 6 units to the side of the swap point, outside its trigger.
            var sign = LevelProps.ParkingSign(point, new Vector3(SwapSize.X / 2 + 1.5f, 0, 0));
            var respawn = Marker(block, "Respawn" + i.ToString(CultureInfo.InvariantCulture), world.Find(swap.Respawn)!);
            grounding.grounded.Add(respawn.Transform);
            point.AddComponent<MinimapMarker>(m => { m.kind = MinimapMarkerKind.Goal; m.color = SwapBlue; m.size = 13; });
            point.AddComponent<SemiFinishPoint>(s =>
            {
                s.tankCountToEnable = swap.TankCount;
                s.parkibgSign = sign;
                s.reSpwnPos = respawn;
            });
            // Parked trailers are made for the first swap alone, next to its respawn marker. Later
            // swaps get a marker and a tank count but no trailer.
            if (i == 0) data.dummyTrailersToActive = ParkedTrailers(block, respawn, trailerIndex, grounding);
            goals.goals.Add(point);
        }

        // Has to come after both loops, because it copies the finished goal list and then adds the
        // finish. Two tasks and one swap give the stops Task0, Task1, SemiFinish0, FinishPoint.
        block.AddComponent<LevelRouteDressing>(d =>
        {
            d.coins = file.RouteCoins;
            d.coinValue = file.CoinValue;
            d.stars = file.RouteStars;
            d.turnPrompts = file.TurnPrompts;
            d.start = spawn.Transform;
            foreach (var g in goals.goals) d.stops.Add(g == null ? finish.Transform : g.Transform);
            d.stops.Add(finish.Transform);
        });
        block.SetActive(false);
        return data;
    }

    /// <summary>The extra trailer waiting at the first swap point: one dummy per trailer index, the chosen one real.</summary>
    private static List<SceneObject> ParkedTrailers(SceneObject block, SceneObject respawn, int trailerIndex, LevelGrounding grounding)
    {
        var list = new List<SceneObject>();
        // The upper limit is included, so the list has trailerIndex + 1 entries and the chosen
        // trailer is found at its own index. For index 2 there are three objects: 0 and 1 are
        // empty and 2 has the meshes.
        for (var i = 0; i <= trailerIndex; i++)
        {
            var o = new SceneObject("DummyTrailer" + i.ToString(CultureInfo.InvariantCulture), block);
            // The offset is turned with the marker, so the trailer stands 24 units behind the
            // respawn point whichever way that faces.
            o.Transform.SetPositionAndRotation(respawn.Transform.Position + Vector3.Transform(new Vector3(0, 0, -24), respawn.Transform.Rotation), respawn.Transform.Rotation);
            if (i == trailerIndex)
            {
                // The box is 3.2 high around 2.2, so its underside is at 0.6, exactly where the
                // legs end. Change the two parts together.
                LevelProps.Part(o, "Box", LevelProps.Mesh("parked trailer", () => Primitives.Box(new Vector3(2.5f, 3.2f, 9f))), LevelProps.Material("Parked trailer", new Color(0.85f, 0.85f, 0.82f)), new Vector3(0, 2.2f, 0));
                LevelProps.Part(o, "Legs", LevelProps.Mesh("parked legs", () => Primitives.Box(new Vector3(2.2f, 0.6f, 0.3f))), LevelProps.Material("Tyre", new Color(0.22f, 0.23f, 0.25f)), new Vector3(0, 0.3f, 3.5f));
                grounding.grounded.Add(o.Transform);
            }
            o.SetActive(false);
            list.Add(o);
        }
        return list;
    }

    private static SceneObject Marker(SceneObject parent, string name, WorldAnchor anchor)
    {
        var o = new SceneObject(name, parent);
        o.Transform.SetPositionAndRotation(new Vector3(anchor.X, 0, anchor.Z), GameMath.Euler(0, anchor.Heading, 0));
        return o;
    }

    /// <summary>The anchor on the ground as far as the world is known at build time (the cut scene grounds itself again).</summary>
    private static Vector3 Ground(WorldAnchor a)
    {
        var p = new Vector3(a.X, 0, a.Z);
        // If no ground is found here, the height stays 0.
        if (VehicleWorld.Current.SampleGround(a.X, a.Z, LevelGrounding.ProbeTop, out var hit)) p.Y = hit.Height;
        return p;
    }

    private static ParticleSystem Confetti(SceneObject finish)
    {
        var o = new SceneObject("Celebration", finish);
        o.Transform.LocalPosition = new Vector3(0, 1, 0);
        var p = o.AddComponent<ParticleSystem>(ps =>
        {
            // The object is switched off below, so the burst begins when the finish turns it on
            // and not when the level is built.
            ps.PlayOnAwake = true;
            ps.Looping = false;
            ps.Duration = 1.5f;
            ps.Shape = EmitterShape.Cone;
            ps.ConeAngle = 35;
            ps.StartSpeed = new FloatRange(8, 14);
            ps.StartLifetime = 2.2f;
            ps.StartSize = 0.35f;
            ps.GravityModifier = 0.6f;
            ps.StartColor = new Color(1f, 0.85f, 0.2f);
            ps.StartColorMax = new Color(0.2f, 0.7f, 1f);
            // Over 1.5 seconds this makes about 240 pieces, and the last of them fade 2.2 seconds
            // later, some 3.7 seconds after the start.
            ps.RateOverTime = 160;
        });
        o.SetActive(false);
        return p;
    }
}
