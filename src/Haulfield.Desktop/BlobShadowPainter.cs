/*
 * Draws a flat quad for each blob of the render world that the frustum touches, through
 * SceneRenderer.DrawMesh, so the world shader and the draw counts apply to it. Draw belongs inside
 * the renderer's 3D pass with blending already on, and it leaves depth writes enabled.
 */
using System.Numerics;
using Haulfield.Engine;
using Raylib_cs;

namespace Haulfield.Desktop;

/// <summary>Draws the blob shadows: one soft dark square each, blended over the ground without writing depth.</summary>
internal sealed class BlobShadowPainter
{
    private readonly SceneRenderer _renderer;
    private readonly Haulfield.Engine.Mesh _quad = Primitives.Plane(1, 1);
    private readonly Haulfield.Engine.Material _material = new("BlobShadow") { Texture = new ProceduralTextures().BlobShadow, Unlit = true, CastsShadows = false };

    public BlobShadowPainter(SceneRenderer renderer) => _renderer = renderer;

    public void Draw(RenderWorld world, in Frustum frustum)
    {
        var blobs = world.Blobs;
        if (blobs.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < blobs.Count; i++)
        {
            var b = blobs[i];
            var m = b.WorldMatrix;
            var at = m.Translation;
            // The culling box is a cube that ignores rotation: a 2 by 3 blob has reach 3 and is
            // tested as 6 across.
            var reach = MathF.Max(b.Size.X, b.Size.Y);
            if (!frustum.Intersects(new RenderBounds(at - new Vector3(reach), at + new Vector3(reach)))) continue;
            _renderer.DrawMesh(_quad, _material, Haulfield.Engine.Color.White.WithAlpha(GameMath.Clamp01(b.Strength)), m);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
