using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Farming;

/// <summary>
/// Draws all of a field's patches (or the bundles lying in it) as a few merged meshes, one per look. Each
/// patch stage owns a run of vertices in its look's mesh; when a machine hides a patch or switches its
/// stage, that run is folded to a point or put back, so the field costs a handful of draw calls however
/// many patches it has.
/// </summary>
public sealed class FieldPatchRenderer : Behaviour
{
    private struct Part
    {
        public SceneObject Item;
        public SceneObject? Stage;
        public int Mesh, First, Count;
        public bool Shown;
    }

    private readonly List<Part> _parts = new();
    private readonly List<(Mesh mesh, Vector3[] shown, Vector3[] live, int[] indices, Vector3[] normals, Color[] colors)> _meshes = new();
    private readonly List<MeshRenderer?> _renderers = new();
    private int[] _shownParts = Array.Empty<int>();
    private bool[] _dirty = Array.Empty<bool>();

    public int PartCount => _parts.Count;
    public int MeshCount => _meshes.Count;

    /// <summary>Adds a look's mesh; its vertex runs are then handed out by <see cref="AddPart"/>.</summary>
    public int AddMesh(Mesh mesh, Vector3[] vertices, int[] indices, Vector3[] normals, Color[] colors, MeshRenderer? renderer = null)
    {
        _meshes.Add((mesh, vertices, (Vector3[])vertices.Clone(), indices, normals, colors));
        _renderers.Add(renderer);
        _dirty = new bool[_meshes.Count];
        Array.Resize(ref _shownParts, _meshes.Count);
        return _meshes.Count - 1;
    }

    /// <summary>A run of vertices drawn while <paramref name="item"/> is shown and, if given, its <paramref name="stage"/> child too.</summary>
    public void AddPart(SceneObject item, SceneObject? stage, int mesh, int first, int count)
    {
        _parts.Add(new Part { Item = item, Stage = stage, Mesh = mesh, First = first, Count = count, Shown = true });
        _shownParts[mesh]++;
    }

    /// <summary>True while some part of the look's mesh is shown; a look with nothing left to show is not drawn at all.</summary>
    public bool IsDrawn(int mesh) => _shownParts[mesh] > 0;

    protected override void OnStart() => Refresh();

    protected override void OnLateUpdate() => Refresh();

    /// <summary>Brings the meshes in line with what is shown now.</summary>
    public void Refresh()
    {
        var any = false;
        var parts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_parts);
        for (var i = 0; i < parts.Length; i++)
        {
            ref var p = ref parts[i];
            var shown = p.Item.ActiveSelf && (p.Stage == null || p.Stage.ActiveSelf);
            if (shown == p.Shown) continue;
            p.Shown = shown;
            _shownParts[p.Mesh] += shown ? 1 : -1;
            var (_, original, live, _, _, _) = _meshes[p.Mesh];
            if (shown) Array.Copy(original, p.First, live, p.First, p.Count);
            else Array.Fill(live, original[p.First], p.First, p.Count);
            _dirty[p.Mesh] = true;
            any = true;
        }
        if (!any) return;
        for (var m = 0; m < _meshes.Count; m++)
        {
            if (!_dirty[m]) continue;
            _dirty[m] = false;
            var (mesh, _, live, indices, normals, colors) = _meshes[m];
            mesh.Set(live, indices, normals, colors);
            if (_renderers[m] is { } r) r.Enabled = _shownParts[m] > 0;
        }
    }
}
