using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>
/// The places of a level the rig must reach before its finish, in order (task triggers, swap points'
/// parking signs). A goal is done once its object is switched off; the route leads to the first one left.
/// </summary>
public sealed class LevelRouteGoals : Component
{
    public List<SceneObject> goals = new();

    /// <summary>The first goal still to reach, or null when only the finish is left.</summary>
    public SceneObject? NextGoal()
    {
        foreach (var g in goals)
            if (g.Exists() && g.ActiveSelf) return g;
        return null;
    }
}
