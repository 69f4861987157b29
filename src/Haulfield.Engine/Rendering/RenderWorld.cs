namespace Haulfield.Engine;

/// <summary>
/// What the renderer draws: the enabled renderers, cameras, lights and lines of active objects. Components
/// join when they are enabled and leave when disabled or destroyed, so the host never walks the scene tree.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    public static RenderWorld Of(EngineRuntime runtime) => runtime.GetSystem<RenderWorld>();

    public ComponentList<MeshRenderer> Renderers { get; } = new();
    public ComponentList<Camera> Cameras { get; } = new();
    public ComponentList<Light> Lights { get; } = new();
    public ComponentList<LineRenderer> Lines { get; } = new();
    public ComponentList<BlobShadow> Blobs { get; } = new();

    /// <summary>The sun: the first enabled light.</summary>
    public Light? Sun => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>Cameras in drawing order (lowest depth first); texture cameras before screen cameras.</summary>
    public void SortedCameras(List<Camera> into)
    {
        into.Clear();
        for (var i = 0; i < Cameras.Count; i++) into.Add(Cameras[i]);
        into.Sort(static (a, b) =>
        {
            var ta = a.TargetTexture != null ? 0 : 1;
            var tb = b.TargetTexture != null ? 0 : 1;
            return ta != tb ? ta.CompareTo(tb) : a.Depth.CompareTo(b.Depth);
        });
    }

    /// <summary>Triangles of every enabled renderer (the demo's figure).</summary>
    public int TriangleCount()
    {
        var n = 0;
        for (var i = 0; i < Renderers.Count; i++) n += Renderers[i].Mesh?.TriangleCount ?? 0;
        return n;
    }
}
