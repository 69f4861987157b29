using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Farming;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>
/// One level's block of the farming scene: the tractor's start, the field, the chain of checkpoints and
/// task points (with the machines waiting to be hitched) and the finish point at the field's gate.
/// </summary>
internal static class FarmLevelBuilder
{
    private static readonly Color CheckpointColour = new(1f, 0.82f, 0.2f, 0.55f);
    private static readonly Color TaskColour = new(0.3f, 0.65f, 1f, 0.55f);
    private static readonly Color FinishColour = new(0.35f, 0.95f, 0.35f, 0.55f);
    private const float GoalSize = 7f;
    private static readonly Vector3 ParkedOffset = new(0, 0, 6f);

    public static LevelInfo Build(int number, FarmLevelData data, FarmData farm, FarmMachines machines)
    {
        var field = farm.Field(data.field)!;
        var block = new SceneObject($"Level{number}");
        var info = new LevelInfo
        {
            Leveltype = data.type,
            Instruction = data.instruction,
            levelCompletionAt = data.completionAt,
            LevelTime = data.minutes,
            LevelReward = data.reward,
            levelObj = block,
            PlayerPosOnStart = Pose(block, "PlayerPosOnStart", data.start),
            levelPatchParent = FarmFieldBuilder.Build(block, field, data, number * 7919),
        };
        var chain = new SceneObject("Chain", block);
        for (var i = 0; i < data.chain.Count; i++)
        {
            var goal = data.chain[i];
            var o = Goal(chain, goal.task == null ? $"CheckPoint{i}" : $"TaskPoint{i}", goal.Position, goal.task == null ? CheckpointColour : TaskColour);
            if (goal.task is { } task)
            {
                var parked = Parked(block, task, goal, machines);
                o.AddComponent<EnableDisableTasksHandler>(t =>
                {
                    t.CurrentTask = task;
                    t.FadeDuation = goal.fade ?? farm.machines.taskFadeSeconds;
                    t.AfterTaskPos = Pose(o, "AfterTaskPos", goal.after!);
                    if (parked != null) t.disableAfterWork.Add(parked);
                });
            }
            else o.AddComponent<FarmingCheckPoint>();
            o.SetActive(false);
            info.CheckPointData.Add(new checkPoint { checkPointObj = o });
        }
        var finish = Goal(block, "FinishPoint", new Vector3(data.finish[0], 0, data.finish[1]), FinishColour);
        finish.AddComponent<FarmingFinishPoint>();
        finish.SetActive(false);
        info.FinishPoint = finish;
        block.SetActive(false);
        return info;
    }

    /// <summary>A marker object in a pose: position and heading.</summary>
    public static Transform Pose(SceneObject parent, string name, FarmPose pose)
    {
        var o = new SceneObject(name, parent);
        o.Transform.SetPositionAndRotation(pose.Position, GameMath.Euler(0, pose.yaw, 0));
        return o.Transform;
    }

    /// <summary>A goal the tractor drives into: a trigger with a glowing ring and a beam above it.</summary>
    private static SceneObject Goal(SceneObject parent, string name, Vector3 at, Color colour)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0, 1.5f, 0); b.Size = new Vector3(GoalSize, 3, GoalSize); });
        var ring = new LowPolyMesh();
        const int segments = 16;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var r0 = GoalSize / 2;
            Vector3 P(float a, float r, float y) => new(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            ring.Quad(P(a0, r0 - 0.5f, 0.12f), P(a1, r0 - 0.5f, 0.12f), P(a1, r0, 0.12f), P(a0, r0, 0.12f), colour, new Vector3(0, -1, 0));
            // A low glowing wall round the ring, seen from every side.
            ring.Quad(P(a0, r0, 0.1f), P(a1, r0, 0.1f), P(a1, r0, 1.4f), P(a0, r0, 1.4f), colour.WithAlpha(0.25f), Vector3.Zero);
            ring.Quad(P(a0, r0, 0.1f), P(a1, r0, 0.1f), P(a1, r0, 1.4f), P(a0, r0, 1.4f), colour.WithAlpha(0.25f), P((a0 + a1) / 2, r0 * 2, 0.7f));
        }
        ring.Box(new Vector3(0, 0, 0), new Vector3(0.5f, 12f, 0.5f), colour.WithAlpha(0.3f));
        var view = new SceneObject("Marker", o);
        view.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ring.Build(name);
            r.Material = new Material(name + " glow", new Color(1, 1, 1, 0.6f)) { VertexColors = true, Unlit = true };
        });
        return o;
    }

    /// <summary>The machine waiting at its task point, hidden once hitched; none for a station task.</summary>
    private static SceneObject? Parked(SceneObject block, TaskTypes task, FarmGoalData goal, FarmMachines machines)
    {
        if (!machines.Parked.TryGetValue(task, out var mesh) || task is TaskTypes.FillSeedMachine or TaskTypes.FillWaterTank or TaskTypes.FillGrainTaab) return null;
        var o = new SceneObject("Parked" + task, block);
        // Parked nose out of the shed behind the task point, its drawbar towards the tractor.
        o.Transform.SetPositionAndRotation(goal.Position + ParkedOffset, GameMath.Euler(0, 180, 0));
        new SceneObject("ParkedMesh", o).AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = FarmSurfaces.Material(TextureKind.Metal, "Parked" + task); });
        return o;
    }
}
