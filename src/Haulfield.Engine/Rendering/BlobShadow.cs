using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// A soft dark patch on the ground under an object, drawn where there is no shadow map (the lowest
/// quality). It lies in the object's own ground plane, so a vehicle that pitches and rolls with the
/// terrain keeps it under its wheels.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Width (X) and length (Z) of the patch in metres.</summary>
    public Vector2 Size { get; set; } = new(2.5f, 5f);
    /// <summary>Centre of the patch in the object's own space (just above its ground contact).</summary>
    public Vector3 Offset { get; set; } = new(0, 0.06f, 0);
    /// <summary>How dark the middle is, 0..1.</summary>
    public float Strength { get; set; } = 0.8f;

    /// <summary>Where the patch's unit square is drawn in the world.</summary>
    public Matrix4x4 WorldMatrix => Matrix4x4.CreateScale(Size.X, 1, Size.Y) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Blobs.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Blobs.Remove(this);
    protected internal override void OnDestroy() => RenderWorld.Of(Runtime).Blobs.Remove(this);
}
