using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// A view into the world from its object's transform, looking along +Z. Screen cameras draw in order of
/// <see cref="Depth"/>; a camera with a <see cref="TargetTexture"/> draws into that texture instead (the minimap).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    /// <summary>Lower depth draws first; the highest screen camera is drawn last, on top.</summary>
    public float Depth { get; set; }
    /// <summary>Layers this camera draws (bit i is layer i).</summary>
    public int CullingMask { get; set; } = ~0;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public RenderTexture? TargetTexture { get; set; }
    public bool Orthographic { get; set; }
    /// <summary>Half the height of the view in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>A texture camera that draws once (a baked map) and again only after <see cref="RenderAgain"/>.</summary>
    public bool RenderOnce { get; set; }
    /// <summary>Goes up with every <see cref="RenderAgain"/>: the host redraws a render-once camera when it changes.</summary>
    public int RenderVersion { get; private set; }

    /// <summary>Asks a render-once camera to draw its texture again (the world under it changed).</summary>
    public void RenderAgain() => RenderVersion++;

    /// <summary>The camera tagged "MainCamera", else the first enabled camera that draws to the screen.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = RenderWorld.Of(EngineRuntime.Current).Cameras;
            Camera? first = null;
            for (var i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (c.TargetTexture != null) continue;
                if (c.Owner.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    public bool DrawsLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>Width over height of what this camera draws into.</summary>
    public float Aspect
    {
        get
        {
            if (TargetTexture != null) return TargetTexture.Width / (float)Math.Max(1, TargetTexture.Height);
            var d = Runtime.Device;
            return d.ScreenWidth / (float)Math.Max(1, d.ScreenHeight);
        }
    }

    /// <summary>World to camera space (row vectors; +Z ahead, +X right, +Y up). Scale of the object is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect, float? farClip = null)
    {
        var near = MathF.Max(0.001f, NearClip);
        var far = MathF.Max(near + 0.01f, farClip ?? FarClip);
        if (Orthographic)
            return Matrix4x4.CreateOrthographicLeftHanded(OrthographicSize * 2 * aspect, OrthographicSize * 2, near, far);
        var fov = GameMath.Clamp(FieldOfView, 1f, 179f) * GameMath.Deg2Rad;
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, MathF.Max(1e-3f, aspect), near, far);
    }

    public Frustum GetFrustum(float aspect, float? farClip = null) => new(ViewMatrix * ProjectionMatrix(aspect, farClip));

    /// <summary>Where a world point appears, in pixels of a view of the given size (origin top left); Z is the distance ahead.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 viewSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix(viewSize.X / MathF.Max(1, viewSize.Y)));
        var ahead = Vector3.Transform(world, ViewMatrix).Z;
        if (MathF.Abs(clip.W) < 1e-9f) return new Vector3(float.NaN, float.NaN, ahead);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X * 0.5f + 0.5f) * viewSize.X, (0.5f - ndc.Y * 0.5f) * viewSize.Y, ahead);
    }

    /// <summary>The line from the camera through a pixel of a view of the given size (origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel, Vector2 viewSize)
    {
        var ndc = new Vector2(pixel.X / MathF.Max(1, viewSize.X) * 2 - 1, 1 - pixel.Y / MathF.Max(1, viewSize.Y) * 2);
        var vp = ViewMatrix * ProjectionMatrix(viewSize.X / MathF.Max(1, viewSize.Y));
        Matrix4x4.Invert(vp, out var inv);
        var near = Vector4.Transform(new Vector4(ndc, 0, 1), inv);
        var far = Vector4.Transform(new Vector4(ndc, 1, 1), inv);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(a, b - a);
    }

    /// <summary>The line from the camera through a pixel of the screen.</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
        => ScreenPointToRay(pixel, new Vector2(Runtime.Device.ScreenWidth, Runtime.Device.ScreenHeight));

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Cameras.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Cameras.Remove(this);
    protected internal override void OnDestroy() => RenderWorld.Of(Runtime).Cameras.Remove(this);
}
