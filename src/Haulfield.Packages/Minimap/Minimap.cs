using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Minimap;

/// <summary>
/// A top-down view of the world around a target, drawn by an orthographic camera into a texture the
/// HUD shows. North-up, or heading-up when <see cref="headingUp"/> is set. The world's still parts
/// (ground, roads, water, buildings) are baked once into a map texture, laid flat under the map camera
/// on <see cref="MarkerLayer"/>; every frame the camera draws only that, the route line and the markers,
/// which live on the same layer that only minimap cameras draw. Things that move stay off the bake by
/// sitting on <see cref="MovingLayer"/> (the rigs do); the map bakes again when the world's renderers change.
/// </summary>
public sealed class Minimap : Behaviour
{
    /// <summary>Layer of the map's own icons and route; other cameras leave it out.</summary>
    public const int MarkerLayer = 8;
    /// <summary>Layer of things that move (vehicles, traffic): shown by their markers, never baked into the map.</summary>
    public const int MovingLayer = Layers.Moving;
    /// <summary>Pixels across the baked map of the whole world.</summary>
    public int bakeSize = 1024;

    public Transform? target;
    /// <summary>Half the width of ground the map shows, in metres.</summary>
    public float viewSize = 70f;
    public float cameraHeight = 80f;
    public bool headingUp;
    public int textureSize = 256;
    public Color background = new(0.12f, 0.16f, 0.12f);
    public Color routeColor = new(0.2f, 0.75f, 1f);
    public float routeWidth = 4f;

    private Camera? _camera, _bakeCamera;
    private RenderTexture? _bakeTexture;
    private MeshRenderer? _ground;
    private int _bakedRenderers = -1;
    private double _bakedAt = double.NegativeInfinity;
    private LineRenderer? _route;
    private RenderTexture? _texture;

    /// <summary>The texture the map draws into (made on first use, so a scene can hand it to the HUD while it is laid out).</summary>
    public RenderTexture Texture
    {
        get
        {
            Ensure();
            return _texture!;
        }
    }

    public Camera? MapCamera
    {
        get
        {
            Ensure();
            return _camera;
        }
    }

    public IReadOnlyList<Vector3> Route => _route?.Points ?? (IReadOnlyList<Vector3>)Array.Empty<Vector3>();

    /// <summary>Centre of the map in the world.</summary>
    public Vector3 Center => target != null && !target.Owner.IsDestroyed ? target.Position : Transform.Position;

    /// <summary>Rotation of the map in degrees: the target's heading when heading-up, else 0 (north up).</summary>
    public float MapYaw
    {
        get
        {
            if (!headingUp || target == null || target.Owner.IsDestroyed) return 0;
            var f = target.Forward;
            return MathF.Atan2(f.X, f.Z) * GameMath.Rad2Deg;
        }
    }

    protected override void OnCreate()
    {
        // A copy of a map template gets its own texture, camera and route.
        if (_camera != null && _camera.Owner.Parent != Owner) _camera = null;
        if (_bakeCamera != null && _bakeCamera.Owner.Parent != Owner) { _bakeCamera = null; _ground = null; _bakedRenderers = -1; }
        if (_route != null && _route.Owner.Parent != Owner) _route = null;
        if (_camera == null) _texture = null;
        Ensure();
    }

    private void Ensure()
    {
        _texture ??= new RenderTexture(Name + " map", Math.Max(16, textureSize), Math.Max(16, textureSize));
        if (_camera == null)
        {
            var camObj = new SceneObject("MinimapCamera", Owner);
            var texture = _texture;
            _camera = camObj.AddComponent<Camera>(c =>
            {
                c.Orthographic = true;
                c.OrthographicSize = viewSize;
                c.FarClip = cameraHeight + 60f;
                c.NearClip = 1f;
                c.ClearFlags = CameraClearFlags.SolidColor;
                c.BackgroundColor = background;
                c.TargetTexture = texture;
                c.CullingMask = 1 << MarkerLayer;
            });
        }
        if (_bakeCamera == null)
        {
            _bakeTexture = new RenderTexture(Name + " baked map", Math.Max(64, bakeSize), Math.Max(64, bakeSize));
            var bakeObj = new SceneObject("MinimapBakeCamera", Owner);
            var bake = _bakeTexture;
            _bakeCamera = bakeObj.AddComponent<Camera>(c =>
            {
                c.Orthographic = true;
                c.RenderOnce = true;
                c.NearClip = 1f;
                c.ClearFlags = CameraClearFlags.SolidColor;
                c.BackgroundColor = background;
                c.TargetTexture = bake;
                c.CullingMask = ~((1 << MarkerLayer) | (1 << MovingLayer));
            });
            var groundObj = new SceneObject("MinimapGround", Owner) { Layer = MarkerLayer };
            _ground = groundObj.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = BakedGroundQuad();
                r.Material = new Material("Minimap ground") { Texture = bake, Unlit = true, CastsShadows = false };
            });
        }
        if (_route == null)
        {
            var routeObj = new SceneObject("MinimapRoute", Owner) { Layer = MarkerLayer };
            _route = routeObj.AddComponent<LineRenderer>(l =>
            {
                l.Color = routeColor;
                l.Width = routeWidth;
                l.GroundOffset = 0.6f;
            });
        }
    }

    /// <summary>Keeps the map's icons out of every camera but the minimap's own.</summary>
    public void HideMarkerLayerFromOtherCameras()
    {
        var cams = RenderWorld.Of(Runtime).Cameras;
        for (var i = 0; i < cams.Count; i++)
            if (cams[i].TargetTexture == null) cams[i].CullingMask &= ~(1 << MarkerLayer);
    }

    public void SetTarget(Transform? t) => target = t;

    /// <summary>The route line drawn on the map (the game's route to the finish).</summary>
    public void SetRoute(IReadOnlyList<Vector3> points)
    {
        Ensure();
        _route!.SetPositions(points);
    }

    protected override void OnLateUpdate()
    {
        // Cameras come and go (cut scenes): none of them should see the map's icons floating overhead.
        HideMarkerLayerFromOtherCameras();
        if (_camera == null) return;
        BakeIfChanged();
        _camera.OrthographicSize = viewSize;
        _camera.FarClip = cameraHeight + 60f;
        var c = Center;
        _camera.Transform.SetPositionAndRotation(new Vector3(c.X, c.Y + cameraHeight, c.Z), GameMath.Euler(90, MapYaw, 0));
    }

    /// <summary>
    /// Fits the bake camera over every still renderer of the world and has it draw again, when renderers
    /// came or went (an environment scene loaded on top, a building placed); at most twice a second.
    /// </summary>
    private void BakeIfChanged()
    {
        if (_bakeCamera == null || _ground == null) return;
        var renderers = RenderWorld.Of(Runtime).Renderers;
        if (renderers.Count == _bakedRenderers || Time.RealTime - _bakedAt < 0.5) return;
        _bakedRenderers = renderers.Count;
        _bakedAt = Time.RealTime;
        var bounds = RenderBounds.Empty;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var layer = r.Owner.Layer;
            if (layer == MarkerLayer || layer == MovingLayer || r.Mesh == null || (r.Material?.Unlit ?? false)) continue;
            bounds = bounds.Encapsulate(r.WorldBounds);
        }
        if (bounds.IsEmpty) return;
        var centre = bounds.Center;
        var half = MathF.Min(MaxBakeHalfSize, MathF.Max(bounds.Extents.X, bounds.Extents.Z) + 2f);
        _bakeCamera.OrthographicSize = half;
        _bakeCamera.FarClip = bounds.Size.Y + 120f;
        _bakeCamera.Transform.SetPositionAndRotation(new Vector3(centre.X, bounds.Max.Y + 50f, centre.Z), GameMath.Euler(90, 0, 0));
        _bakeCamera.RenderAgain();
        // The baked picture lies flat under everything, where the map camera sees it as the ground.
        _ground.Transform.SetPositionAndRotation(new Vector3(centre.X, bounds.Min.Y - 1f, centre.Z), Quaternion.Identity);
        _ground.Transform.LocalScale = new Vector3(half * 2, 1, half * 2);
    }

    private const float MaxBakeHalfSize = 2048f;

    /// <summary>A unit square facing up whose texture reads as the bake camera saw the ground (north at the top).</summary>
    private static Mesh BakedGroundQuad()
    {
        var b = new MeshBuilder();
        var a = b.Add(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitY, new Vector2(0, 0));
        var c = b.Add(new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY, new Vector2(0, 1));
        var d = b.Add(new Vector3(0.5f, 0, 0.5f), Vector3.UnitY, new Vector2(1, 1));
        var e = b.Add(new Vector3(0.5f, 0, -0.5f), Vector3.UnitY, new Vector2(1, 0));
        b.TriangleFacing(a, c, d, Vector3.UnitY);
        b.TriangleFacing(a, d, e, Vector3.UnitY);
        return b.Build("Minimap ground");
    }

    /// <summary>
    /// Where a world point shows on the map: (0, 0) the top left corner, (1, 1) the bottom right; outside
    /// 0..1 when it is off the map.
    /// </summary>
    public Vector2 WorldToMap(Vector3 world)
    {
        var c = Center;
        var d = new Vector2(world.X - c.X, world.Z - c.Z);
        var yaw = MapYaw * GameMath.Deg2Rad;
        // Into the map's frame: its "up" is the heading, its "right" the heading's right.
        var up = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var right = new Vector2(up.Y, -up.X);
        var size = MathF.Max(1e-3f, viewSize);
        return new Vector2(0.5f + Vector2.Dot(d, right) / (2 * size), 0.5f - Vector2.Dot(d, up) / (2 * size));
    }
}
