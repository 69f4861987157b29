using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.Minimap;

/// <summary>
/// A top-down view of the world around a target, drawn by an orthographic camera into a texture the
/// HUD shows. North-up, or heading-up when <see cref="headingUp"/> is set. Markers and the route line
/// live on <see cref="MarkerLayer"/>, which only minimap cameras draw.
/// </summary>
public sealed class Minimap : Behaviour
{
    /// <summary>Layer of the map's own icons and route; other cameras leave it out.</summary>
    public const int MarkerLayer = 8;

    public Transform? target;
    /// <summary>Half the width of ground the map shows, in metres.</summary>
    public float viewSize = 70f;
    public float cameraHeight = 80f;
    public bool headingUp;
    public int textureSize = 256;
    public Color background = new(0.12f, 0.16f, 0.12f);
    public Color routeColor = new(0.2f, 0.75f, 1f);
    public float routeWidth = 4f;

    private Camera? _camera;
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
        _camera.OrthographicSize = viewSize;
        _camera.FarClip = cameraHeight + 60f;
        var c = Center;
        _camera.Transform.SetPositionAndRotation(new Vector3(c.X, c.Y + cameraHeight, c.Z), GameMath.Euler(90, MapYaw, 0));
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
