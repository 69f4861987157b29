using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// A flat ribbon through a list of points (the route line), drawn unlit and a little above the ground so
/// the road beneath does not hide it. The host rebuilds its strip mesh only when the points change.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    private readonly List<Vector3> _points = new();
    private Mesh? _mesh;
    private int _builtVersion = -1;

    public Color Color { get; set; } = new(0.2f, 0.8f, 1f);
    private float _startWidth = 1f, _endWidth = 1f;

    public float StartWidth
    {
        get => _startWidth;
        set { _startWidth = value; Version++; }
    }

    public float EndWidth
    {
        get => _endWidth;
        set { _endWidth = value; Version++; }
    }

    /// <summary>Points are in world space; otherwise relative to the object's transform.</summary>
    public bool UseWorldSpace { get; set; } = true;
    /// <summary>How far above the points the ribbon is drawn.</summary>
    public float GroundOffset { get; set; } = 0.15f;
    /// <summary>Bumped whenever the points or width change.</summary>
    public int Version { get; private set; }

    public float Width
    {
        get => (StartWidth + EndWidth) * 0.5f;
        set { _startWidth = _endWidth = value; Version++; }
    }

    public int PositionCount
    {
        get => _points.Count;
        set
        {
            value = Math.Max(0, value);
            while (_points.Count > value) _points.RemoveAt(_points.Count - 1);
            while (_points.Count < value) _points.Add(_points.Count > 0 ? _points[^1] : Vector3.Zero);
            Version++;
        }
    }

    public IReadOnlyList<Vector3> Points => _points;

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_points.Count) throw new ArgumentOutOfRangeException(nameof(index), $"line '{Name}' has {_points.Count} points");
        // Games set their route every frame; only a real change costs a rebuild and an upload.
        if (_points[index] == position) return;
        _points[index] = position;
        Version++;
    }

    public Vector3 GetPosition(int index) => _points[index];

    private bool SameAs(IReadOnlyList<Vector3> positions)
    {
        if (positions.Count != _points.Count) return false;
        for (var i = 0; i < positions.Count; i++)
            if (positions[i] != _points[i]) return false;
        return true;
    }

    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        if (SameAs(positions)) return;
        _points.Clear();
        _points.AddRange(positions);
        Version++;
    }

    /// <summary>The ribbon in world space, rebuilt when the points, width or (for local lines) the transform changed.</summary>
    public Mesh GetMesh()
    {
        _mesh ??= new Mesh($"{Name} line") { Dynamic = true };
        var version = UseWorldSpace ? Version : HashCode.Combine(Version, Transform.Version);
        if (version != _builtVersion)
        {
            var pts = _points;
            if (!UseWorldSpace)
            {
                pts = new List<Vector3>(_points.Count);
                foreach (var p in _points) pts.Add(Transform.TransformPoint(p));
            }
            GeneratedMeshes.FillStrip(_mesh, pts, Width, GroundOffset, null);
            _builtVersion = version;
        }
        return _mesh;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Lines.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Lines.Remove(this);
    protected internal override void OnDestroy() => RenderWorld.Of(Runtime).Lines.Remove(this);
}
