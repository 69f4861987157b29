using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>
/// The places of a level the rig must reach before its finish, in order: task triggers (done once they
/// switch themselves off) and swap points (done once their parking sign is gone). The route leads to the first one left.
/// </summary>
public sealed class LevelRouteGoals : Component
{
    public List<SceneObject> goals = new();

    /// <summary>The first goal still to reach, or null when only the finish is left.</summary>
    public SceneObject? NextGoal()
    {
        foreach (var g in goals)
            if (g.Exists() && g.ActiveSelf && !(g.GetComponent<SemiFinishPoint>() is { } swap && swap.parkibgSign is { ActiveSelf: false })) return g;
        return null;
    }
}
