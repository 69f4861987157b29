using Haulfield.Engine;
using Haulfield.Game.Core;
using Haulfield.Packages.Waypoints;

namespace Haulfield.Game.Levels;

/// <summary>
/// City pedestrians: at creation, in city levels only, each child of <see cref="pedestriansParent"/> is
/// switched on and set walking the path of the child of <see cref="waypointspathParent"/> with the same
/// index, from its point 0 or 1, at 1.3–1.6 m/s.
/// </summary>
public sealed class PedestrianManager : Behaviour
{
    public const float MinSpeed = 1.3f, MaxSpeed = 1.6f;

    public SceneObject? pedestriansParent, waypointspathParent;
    public List<SceneObject> pedestrians = new();
    public List<WaypointPath> waypointspath = new();

    protected override void OnCreate()
    {
        if (GameManager.Instance.currentGameMode != GameMode.city) return;
        if (pedestriansParent == null || waypointspathParent == null) return;
        pedestrians = pedestriansParent.Transform.Children.Select(c => c.Owner).ToList();
        foreach (var p in pedestrians) p.SetActive(true);
        waypointspath = waypointspathParent.Transform.Children.Select(c => c.Owner.GetComponent<WaypointPath>()).OfType<WaypointPath>().ToList();
        if (waypointspath.Count < pedestrians.Count)
            Log.Warning($"{pedestrians.Count} pedestrians but only {waypointspath.Count} paths: the others stand still");
        for (var i = 0; i < pedestrians.Count && i < waypointspath.Count; i++)
        {
            var mover = pedestrians[i].GetComponent<WaypointMover>() ?? pedestrians[i].AddComponent<WaypointMover>();
            mover.Follow(waypointspath[i], GameRandom.Range(0, 2), GameRandom.Range(MinSpeed, MaxSpeed));
        }
    }
}
