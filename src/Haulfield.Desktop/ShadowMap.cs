using System.Numerics;
using Haulfield.Engine;
using Raylib_cs;
using Camera = Haulfield.Engine.Camera;

namespace Haulfield.Desktop;

/// <summary>
/// The sun's shadow map: the depth of every shadow-casting renderer seen from the sun, over a square
/// fitted to the view a little ahead of the camera (where the player's rig is). The square moves in
/// whole texels, so shadow edges stay still while the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const float DepthRange = 240f;
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private RenderTexture2D _target;
    private int _size;

    public ShadowMap(bool glsl330)
    {
        _shader = glsl330 ? Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex330, ShaderSources.DepthFragment330)
                          : Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex100, ShaderSources.DepthFragment100);
        if (!Raylib.IsShaderValid(_shader) && glsl330)
            _shader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex100, ShaderSources.DepthFragment100);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public bool Valid => Raylib.IsShaderValid(_shader);
    /// <summary>World to the sun's clip space (System.Numerics order: point * matrix).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    public int Size => _size;
    public Texture2D Texture => _target.Texture;
    /// <summary>Metres one texel covers; receivers are looked up this far off their surface.</summary>
    public float TexelMetres { get; private set; }
    /// <summary>Depth offset that keeps lit surfaces from shadowing themselves (in map depth units).</summary>
    public float DepthBias => 0.04f / DepthRange;
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    /// <summary>Map size and half-width of the square the map covers, by quality level; size 0 means no shadow map.</summary>
    public static (int size, float radius) ForQuality(int quality) => quality <= 0 ? (0, 0) : quality == 1 ? (1024, 32f) : (1536, 42f);

    /// <summary>Draws the casters into the map for this camera; false when the map cannot be drawn.</summary>
    public bool Render(RenderWorld world, GpuMeshCache meshes, Camera cam, Vector3 sunDir, int size, float radius)
    {
        DrawCalls = Triangles = 0;
        if (!Valid) return false;
        if (_size != size)
        {
            if (_size != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(size, size);
            // Packed depth must be read texel by texel: blending two packed values gives nonsense.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            _size = size;
        }
        var forward = cam.Transform.Forward;
        forward.Y = 0;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var centre = cam.Transform.Position + forward * radius * 0.55f;
        var up = MathF.Abs(sunDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(centre - sunDir * DepthRange * 0.5f, centre, up);
        TexelMetres = radius * 2 / size;
        // Snap the square to whole texels in the sun's view.
        var c = Vector3.Transform(centre, view);
        view.M41 -= c.X - MathF.Round(c.X / TexelMetres) * TexelMetres;
        view.M42 -= c.Y - MathF.Round(c.Y / TexelMetres) * TexelMetres;
        // Depth 0..1 mapped to OpenGL's -1..1 clip range.
        var proj = Matrix4x4.CreateOrthographicOffCenter(-radius, radius, -radius, radius, 0.5f, DepthRange)
                   * Matrix4x4.CreateScale(1, 1, 2) * Matrix4x4.CreateTranslation(0, 0, -1);
        LightViewProjection = view * proj;
        var bounds = CasterBounds(centre, radius);

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Thin casters (trailer sides, boards) must throw a shadow whichever face the sun sees.
        Rlgl.DisableBackfaceCulling();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mat = r.Material;
            if (r.Mesh == null || mat == null || !mat.CastsShadows || mat.Unlit || mat.Color.A < 0.999f) continue;
            var wb = r.WorldBounds;
            if (!Overlaps(wb, bounds) || IsGround(wb, radius)) continue;
            var m = Matrix4x4.Transpose(r.Transform.LocalToWorld);
            foreach (var p in meshes.Get(r.Mesh))
            {
                Raylib.DrawMesh(p, _material, m);
                DrawCalls++;
                Triangles += p.TriangleCount;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>A box round the square, tall enough for anything on the ground, widened along the sun so off-map casters still count.</summary>
    private static RenderBounds CasterBounds(Vector3 centre, float radius)
    {
        var r = radius * 1.45f;
        return new RenderBounds(centre - new Vector3(r, 60, r), centre + new Vector3(r, 60, r));
    }

    /// <summary>
    /// Wide, flat meshes (terrain chunks, ground plates, roads) only receive: what they would throw is their
    /// own relief, which the sun's shading already shows, for the most triangles of any caster.
    /// </summary>
    private static bool IsGround(RenderBounds b, float radius)
    {
        var size = b.Size;
        var wide = MathF.Min(size.X, size.Z);
        return wide > radius * 0.5f && size.Y < MathF.Max(size.X, size.Z) * 0.25f;
    }

    private static bool Overlaps(RenderBounds a, RenderBounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    public void Dispose()
    {
        if (_size != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
