/*
 * Draws the engine's 3D world with direct raylib and rlgl calls, borrowing the world shader and
 * the mesh and texture stores of a SceneRenderer. Draw renders the shadow map, uploads the frame's
 * uniforms, sends the visible opaque renderers through DrawMesh and ends with the sky dome. A
 * single raylib material serves all the draws, so DrawMesh rewrites its albedo and metalness maps
 * and its uniforms each time, while the normal slot holds the shadow texture for the whole frame.
 */
using System.Numerics;
using Haulfield.Engine;
using Raylib_cs;
using Camera = Haulfield.Engine.Camera;
using Material = Haulfield.Engine.Material;

namespace Haulfield.Desktop;

/// <summary>
/// What a plain raylib program would do to draw the same world as the engine's renderer: the same shadow
/// pass, the same world shader with the same uniforms, textures and blend state, the same sky dome, the
/// same visible meshes in the same draw calls; but no minimap, route line, particles, UI, state caching or
/// sorting. The renderer benchmark's yardstick.
/// </summary>
internal sealed unsafe class BareSceneProgram : IDisposable
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);
    private readonly SceneRenderer _meshesFrom;
    private readonly Shader _shader;
    private readonly ShadowMap _shadows;
    private Raylib_cs.Material _material;
    private readonly Texture2D _white;
    private readonly Dictionary<SkyKind, Haulfield.Engine.Mesh> _skies = new();
    private readonly Material _skyMaterial = new("Sky") { Unlit = true, VertexColors = true };

    public BareSceneProgram(SceneRenderer renderer)
    {
        _meshesFrom = renderer;
        _shader = renderer.WorldShader;
        _shadows = new ShadowMap(Rlgl.GetVersion() >= GlVersion.OpenGl33);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// Zeroed at the start of Draw, so both counts cover one frame, not a running total.
    /// </summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);
    /// <summary>
    /// Flags given as integers convert to float here, so the shader must declare them as float
    /// uniforms.
    /// </summary>
    private void Set(string name, float v) => Raylib.SetShaderValue(_shader, Loc(name), v, ShaderUniformDataType.Float);
    private void Set(string name, Vector2 v) => Raylib.SetShaderValue(_shader, Loc(name), v, ShaderUniformDataType.Vec2);
    private void Set(string name, Vector3 v) => Raylib.SetShaderValue(_shader, Loc(name), v, ShaderUniformDataType.Vec3);
    private void Set(string name, Vector4 v) => Raylib.SetShaderValue(_shader, Loc(name), v, ShaderUniformDataType.Vec4);
    private static Vector3 Rgb(Haulfield.Engine.Color c) => new(c.R, c.G, c.B);

    public void Draw(EngineRuntime rt, Camera cam, int width, int height)
    {
        DrawCalls = Triangles = 0;
        var world = RenderWorld.Of(rt);
        var settings = rt.GetSystem<RenderSettings>();
        var palette = settings.Palette;
        var quality = rt.Device.QualityLevel;
        var sun = world.Sun;
        var sunDir = sun != null ? Vector3.Normalize(sun.Direction) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var (size, radius) = ShadowMap.ForQuality(quality);
        // sunDir points down from the sun, so -0.08 means a sun about 4.6 degrees above the
        // horizon; lower than that, or with a quality whose size is 0, the shadow pass is skipped.
        var shadowed = size > 0 && sunDir.Y < -0.08f && _shadows.Render(world, _meshesFrom.Meshes, cam, sunDir, size, radius);
        DrawCalls += _shadows.DrawCalls;
        Triangles += _shadows.Triangles;

        Raylib.ClearBackground(SceneRenderer.ToRaylib(palette.Horizon));
        var aspect = width / (float)Math.Max(1, height);
        var far = cam.FarClip * RenderSettings.DrawDistanceFactor(quality);
        // This camera is a placeholder: BeginMode3D enables the depth test and loads its own
        // matrices, which the next two calls replace, so they must come after it.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(cam.FieldOfView * GameMath.Deg2Rad, aspect, cam.NearClip, far));
        // System.Numerics matrices are laid out for row vectors and raylib wants the transpose,
        // hence the Transpose on the view, light and model matrices.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.ViewMatrix * MirrorZ));
        // Mirroring Z reverses triangle winding, so front faces (0) are culled during this pass;
        // back-face culling (1) is restored at the end.
        Rlgl.SetCullFace(0);
        var sunLight = sun != null ? Rgb(sun.Color) * sun.Intensity : Vector3.One;
        Set("sunDir", sunDir);
        Set("sunColor", sunLight * Rgb(palette.SunLight) * palette.SunIntensity);
        Set("ambient", Rgb(settings.AmbientColor));
        Set("cameraPos", cam.Transform.Position);
        Set("fogColor", Rgb(settings.FogColor));
        // Fog must be complete before the far plane cuts geometry off. With far at 400 and FogEnd
        // at 1000, fog ends at 380 and starts no later than 228.
        var fogEnd = MathF.Min(settings.FogEnd, far * 0.95f);
        Set("fogParams", new Vector3(MathF.Min(settings.FogStart, fogEnd * 0.6f), fogEnd, settings.Fog ? 1 : 0));
        Set("onFarPlane", 0);
        if (shadowed)
        {
            Raylib.SetShaderValueMatrix(_shader, Loc("lightVP"), Matrix4x4.Transpose(_shadows.LightViewProjection));
            Set("shadowSize", new Vector2(_shadows.Size, 1f / _shadows.Size));
        }
        Set("shadowParams", shadowed ? new Vector4(1, _shadows.TexelMetres * 1.5f, _shadows.DepthBias, 0) : Vector4.Zero);
        // Without shadows the white texture fills the slot, so no shadow map from an earlier frame
        // stays bound.
        _material.Maps[(int)MaterialMapIndex.Normal].Texture = shadowed ? _shadows.Texture : _white;

        var frustum = cam.GetFrustum(aspect, far);
        // Batched geometry is flushed before blending is switched off, or it would be drawn with
        // the wrong state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh == null || !cam.DrawsLayer(r.Owner.Layer) || !frustum.Intersects(r.WorldBounds)) continue;
            var mat = r.Material ?? new Material("Default", new Haulfield.Engine.Color(0.8f, 0.8f, 0.8f));
            // Blending is off in this pass, so a translucent material would come out solid; it is
            // skipped instead.
            if (mat.Color.A < 0.999f) continue;
            DrawMesh(r.Mesh, mat, r.Transform.LocalToWorld);
        }
        // The sky dome last, on the far plane, as the engine draws it.
        Set("fogParams", Vector3.Zero);
        Set("onFarPlane", 1);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // A dome is built the first time its sky kind appears and reused after that.
        if (!_skies.TryGetValue(palette.Kind, out var sky)) _skies[palette.Kind] = sky = SkyDome.Build(palette);
        // Centred on the camera and scaled with the far distance, so driving never brings the sky
        // closer.
        DrawMesh(sky, _skyMaterial, Matrix4x4.CreateScale(far * 0.5f) * Matrix4x4.CreateTranslation(cam.Transform.Position));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private void DrawMesh(Haulfield.Engine.Mesh mesh, Material mat, in Matrix4x4 localToWorld)
    {
        var tex = mat.Texture != null ? _meshesFrom.Textures.Get(mat.Texture) : null;
        // An overlay counts only on top of a base texture; without one it is ignored.
        var overlay = tex != null && mat.Overlay != null ? _meshesFrom.Textures.Get(mat.Overlay) : null;
        Set("unlit", mat.Unlit ? 1 : 0);
        Set("useVertexColor", mat.VertexColors ? 1 : 0);
        Set("overlayOn", overlay != null ? 1 : 0);
        // The first component selects the mapping: 0 for UV, 1 for top-down, 2 for the remaining
        // kind. The last two are the scale, so a top-down texture of size 4 gives (1, 0, 0.25,
        // 0.25).
        Set("mapping", tex == null ? new Vector4(0, 0, 1, 1)
            : mat.Mapping == TextureMapping.Uv ? new Vector4(0, 0, mat.UvScale.X, mat.UvScale.Y)
            : new Vector4(mat.Mapping == TextureMapping.TopDown ? 1 : 2, 0, 1 / mat.TextureSize, 1 / mat.TextureSize));
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex ?? _white;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = overlay ?? _white;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToRaylib(mat.Color);
        var m = Matrix4x4.Transpose(localToWorld);
        // One engine mesh can map to several raylib meshes, and each part counts as its own draw
        // call.
        foreach (var p in _meshesFrom.Meshes.Get(mesh))
        {
            Raylib.DrawMesh(p, _material, m);
            DrawCalls++;
            Triangles += p.TriangleCount;
        }
    }

    /// <summary>
    /// Only the shadow map is released; the shader, meshes and textures belong to the SceneRenderer
    /// passed in.
    /// </summary>
    public void Dispose() => _shadows.Dispose();
}
