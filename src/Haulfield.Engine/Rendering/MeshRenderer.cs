namespace Haulfield.Engine;

/// <summary>Draws a mesh at its object's transform with its material.</summary>
public sealed class MeshRenderer : Behaviour
{
    private int _boundsTransformVersion = -1, _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;
    private RenderBounds _worldBounds;

    public Mesh? Mesh { get; set; }

    /// <summary>The renderer's materials in order; the first one colours the mesh.</summary>
    public Material[] Materials
    {
        get => _materials;
        set => _materials = value ?? Array.Empty<Material>();
    }

    private Material[] _materials = Array.Empty<Material>();

    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value == null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>Bounds of the mesh in the world, recomputed only when the mesh or transform changes.</summary>
    public RenderBounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null) return RenderBounds.Empty;
            if (_boundsMesh != mesh || _boundsMeshVersion != mesh.Version || _boundsTransformVersion != Transform.Version)
            {
                _worldBounds = mesh.Bounds.Transformed(Transform.LocalToWorld);
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh.Version;
                _boundsTransformVersion = Transform.Version;
            }
            return _worldBounds;
        }
    }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Renderers.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Renderers.Remove(this);
    protected internal override void OnDestroy() => RenderWorld.Of(Runtime).Renderers.Remove(this);
}
