namespace Haulfield.Engine;

/// <summary>
/// The rule of the components that outlive scenes: the first one created is the run's instance and its
/// object is kept across loads; one that a later scene brings removes its object again.
/// </summary>
public static class KeptInstance
{
    /// <summary>The run's instance of a type, or none (none made yet, or it was destroyed).</summary>
    public static T? Of<T>() where T : Component
        => EngineRuntime.CurrentOrNull?.GetSingleton<T>() is { } c && c.Exists() ? c : null;

    /// <summary>
    /// Makes <paramref name="component"/> the instance and keeps <paramref name="keep"/>, unless there is one
    /// already, in which case <paramref name="keep"/> is destroyed. True when it became the instance.
    /// </summary>
    public static bool Claim<T>(T component, SceneObject keep) where T : Component
    {
        if (Of<T>() != null)
        {
            SceneObject.Destroy(keep);
            return false;
        }
        component.Runtime.SetSingleton(component);
        SceneObject.KeepAcrossLoads(keep);
        return true;
    }
}
