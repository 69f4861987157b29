/*
 * Turns the render world into raylib draw calls, camera by camera, with one shader and one raylib
 * material that is rewritten for each mesh. Render chooses the cameras and has the shadow map
 * drawn before the first screen camera; DrawCamera then sets matrices and uniforms and draws
 * opaque meshes, sky, blob shadows, transparent meshes, lines and particles in that order. Engine
 * meshes reach the card through DrawMesh, streamed ones through DrawStreamed. Several uniforms are
 * remembered in fields and sent only when they change, so they must be set through the helpers at
 * the end of the class.
 */
using System.Numerics;
using Haulfield.Engine;
using Raylib_cs;
using Camera = Haulfield.Engine.Camera;
using Color = Haulfield.Engine.Color;
using Material = Haulfield.Engine.Material;
using Mesh = Haulfield.Engine.Mesh;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace Haulfield.Desktop;

/// <summary>
/// Draws the engine's cameras: sky, lit meshes with fog, route lines and particles. The world is
/// left-handed (+Z ahead); the view matrix mirrors Z so OpenGL shows +X on the right.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;
    /// <summary>
    /// A point 5 ahead of the camera has Z +5 in the engine's view space; the mirror makes it -5,
    /// the side an OpenGL camera looks towards.
    /// </summary>
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);
    private readonly Shader _shader;
    private RMaterial _material;
    private readonly int _locSunDir, _locSunColor, _locAmbient, _locCameraPos, _locFogParams, _locFogColor, _locUnlit, _locUseVertexColor, _locFarPlane;
    private readonly int _locMapping, _locOverlayOn, _locLightVP, _locShadowParams, _locShadowSize;
    private readonly ShadowMap _shadows;
    private readonly BlobShadowPainter _blobs;
    /// <summary>
    /// The remembered uniforms start at -1, a value no caller sends, so the first real value gets
    /// through.
    /// </summary>
    private Vector4 _mapping = new(-1), _shadowParams;
    private float _overlayOn = -1;
    private bool _shadowsThisFrame;
    private readonly Material _defaultMaterial = new("Default", new Color(0.8f, 0.8f, 0.8f));
    /// <summary>
    /// Domes are built once per sky kind, so a palette that changes without changing its Kind keeps
    /// the dome it has.
    /// </summary>
    private readonly Dictionary<SkyKind, Mesh> _skies = new();
    private readonly Mesh _disc = BuildDisc(false);
    private readonly Mesh _glow = BuildDisc(true);
    private readonly List<Camera> _cameras = new();
    private readonly List<(MeshRenderer r, float dist)> _transparent = new();
    private float _unlit = -1, _useVertexColor = -1, _farPlane = -1;
    private Texture2D _white;
    private long _frame;
    /// <summary>
    /// For each render-once camera, the RenderVersion it was last drawn at; Render compares the two
    /// to decide whether to draw again.
    /// </summary>
    private readonly Dictionary<Camera, int> _drawnAt = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// _fogParams is what the shader was last sent, _worldFog what the current camera wants;
    /// DrawSky zeroes the first and restores it from the second.
    /// </summary>
    private Vector3 _fogParams, _worldFog;

    public GpuMeshCache Meshes { get; } = new();
    /// <summary>
    /// Set from outside but owned here afterwards: Dispose disposes it.
    /// </summary>
    public ParticlePainter? Particles { get; set; }
    public GpuTextureCache Textures { get; } = new();
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public bool ShaderFallback { get; }
    /// <summary>The world shader (the renderer benchmark's bare side draws with the same program).</summary>
    internal Shader WorldShader => _shader;
    /// <summary>Draw calls and triangles of the frame's shadow pass (included in the totals).</summary>
    public int ShadowDrawCalls { get; private set; }

    public SceneRenderer(Logger log)
    {
        // Needs an open window, because the version query and the shader loading below talk to the
        // OpenGL context.
        var glsl330 = Rlgl.GetVersion() >= GlVersion.OpenGl33;
        _shader = glsl330 ? Raylib.LoadShaderFromMemory(ShaderSources.Vertex330, ShaderSources.Fragment330)
                          : Raylib.LoadShaderFromMemory(ShaderSources.Vertex100, ShaderSources.Fragment100);
        if (!Raylib.IsShaderValid(_shader) && glsl330)
        {
            _shader = Raylib.LoadShaderFromMemory(ShaderSources.Vertex100, ShaderSources.Fragment100);
            ShaderFallback = true;
        }
        if (!Raylib.IsShaderValid(_shader)) log.Error("The world shader could not be compiled; drawing with raylib's default shader");
        // Raylib gives -1 for a uniform the compiled shader does not have, and setting location -1
        // has no effect, so both shader versions can share this list.
        _locSunDir = Loc("sunDir");
        _locSunColor = Loc("sunColor");
        _locAmbient = Loc("ambient");
        _locCameraPos = Loc("cameraPos");
        _locFogParams = Loc("fogParams");
        _locFogColor = Loc("fogColor");
        _locUnlit = Loc("unlit");
        _locUseVertexColor = Loc("useVertexColor");
        _locFarPlane = Loc("onFarPlane");
        _locMapping = Loc("mapping");
        _locOverlayOn = Loc("overlayOn");
        _locLightVP = Loc("lightVP");
        _locShadowParams = Loc("shadowParams");
        _locShadowSize = Loc("shadowSize");
        // Raylib.DrawMesh uploads matrices and binds maps through these slots, so the shader's
        // names are written into them. The metalness slot carries the material's overlay and the
        // normal slot the shadow map.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Loc("matModel");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Loc("matNormal");
        _shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("texture1");
        _shader.Locs[(int)ShaderLocationIndex.MapNormal] = Loc("texture2");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        // Raylib's own 1x1 white texture fills the map slots that have nothing else to show. It
        // belongs to raylib, so Dispose leaves it alone.
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _white;
        _material.Maps[(int)MaterialMapIndex.Normal].Texture = _white;
        _shadows = new ShadowMap(glsl330 && !ShaderFallback);
        _blobs = new BlobShadowPainter(this);
    }

    /// <summary>The shadow technique in use at a quality level, for the log.</summary>
    public static string ShadowsAt(int quality) => ShadowMap.ForQuality(quality) is { size: > 0 } s ? $"shadow map {s.size}" : "blob shadows";

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    /// <summary>Every enabled camera: texture cameras into their textures, then screen cameras by depth.</summary>
    public void Render(EngineRuntime rt, int width, int height)
    {
        DrawCalls = 0;
        Triangles = 0;
        ShadowDrawCalls = 0;
        _shadowsThisFrame = false;
        // The caches must advance their frame before anything is fetched, because a texture entry
        // is stamped with the current frame when used and is released once that stamp is too old.
        Meshes.BeginFrame();
        Textures.BeginFrame();
        // Without this the dictionary would hold destroyed cameras in memory. The keys are copied
        // to a list first because the loop removes entries.
        if (_frame % 300 == 0)
            foreach (var c in _drawnAt.Keys.Where(static c => c.IsDestroyed).ToList()) _drawnAt.Remove(c);
        var world = RenderWorld.Of(rt);
        world.SortedCameras(_cameras);
        var screenDrawn = false;
        _frame++;
        // A screen camera that clears the screen hides every screen camera drawn before it (a cut scene's
        // camera over the vehicle camera): those are not drawn at all.
        var firstVisible = 0;
        // The last match wins. With screen cameras at 2 (sky), 3 (solid colour) and 4 (Nothing),
        // firstVisible becomes 3, so 3 and 4 are drawn and 2 is skipped. If none clears, it stays
        // 0 and all are drawn.
        for (var i = 0; i < _cameras.Count; i++)
            if (_cameras[i].TargetTexture == null && _cameras[i].ClearFlags != CameraClearFlags.Nothing) firstVisible = i;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.TargetTexture is { } target)
            {
                // A render-once camera (a baked map) draws when its texture is new or it was asked to again.
                var rtex = Textures.GetTarget(target, out var fresh);
                if (cam.RenderOnce)
                {
                    // GetTarget has already marked the texture as used, so a baked map that is
                    // skipped here for thousands of frames is still not released by the cache. A
                    // fresh target is blank and is drawn whatever the version says.
                    if (!fresh && _drawnAt.TryGetValue(cam, out var version) && version == cam.RenderVersion) continue;
                    _drawnAt[cam] = cam.RenderVersion;
                }
                Raylib.BeginTextureMode(rtex);
                DrawCamera(rt, world, cam, target.Width, target.Height);
                Raylib.EndTextureMode();
            }
            else if (i >= firstVisible)
            {
                // The sun's map is drawn for the first screen camera: the one the player looks through.
                if (!screenDrawn) RenderShadows(rt, world, cam);
                DrawCamera(rt, world, cam, width, height);
                screenDrawn = true;
            }
        }
        // With no screen camera nothing else has cleared the window, and the previous picture
        // could stay visible.
        if (!screenDrawn) Raylib.ClearBackground(RColor.Black);
    }

    /// <summary>
    /// Every early return leaves _shadowsThisFrame false, as Render set it, and DrawCamera then
    /// works without a map. Size 0 means the quality level has no shadow map.
    /// </summary>
    private void RenderShadows(EngineRuntime rt, RenderWorld world, Camera cam)
    {
        var (size, radius) = ShadowMap.ForQuality(rt.Device.QualityLevel);
        if (size == 0 || cam.Orthographic) return;
        var sun = world.Sun;
        // The direction is the way the light travels, so Y is negative while the sun is up; the
        // limit of -0.08 below is a sun about 4.6 degrees above the horizon. DrawCamera uses the
        // same default direction, which keeps shading and shadows in agreement.
        var sunDir = sun != null ? Vector3.Normalize(sun.Direction) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        // A sun at or under the horizon throws no useful shadow.
        if (sunDir.Y > -0.08f) return;
        _shadowsThisFrame = _shadows.Render(world, Meshes, cam, sunDir, size, radius);
        ShadowDrawCalls = _shadows.DrawCalls;
        DrawCalls += _shadows.DrawCalls;
        Triangles += _shadows.Triangles;
    }

    /// <summary>
    /// Draws one camera into whatever target is bound; width and height serve only for the aspect
    /// ratio. On return blending, depth writes and back-face culling are on again for the drawing
    /// that follows.
    /// </summary>
    private void DrawCamera(EngineRuntime rt, RenderWorld world, Camera cam, int width, int height)
    {
        var settings = rt.GetSystem<RenderSettings>();
        var palette = settings.Palette;
        // CameraClearFlags.Nothing has no case: colour and depth of the cameras drawn before it
        // stay, and this one draws over them.
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Sky: Raylib.ClearBackground(ToRaylib(palette.Horizon)); break;
            case CameraClearFlags.SolidColor: Raylib.ClearBackground(ToRaylib(cam.BackgroundColor)); break;
        }
        var aspect = width / (float)Math.Max(1, height);
        // Lower quality draws less far; a top-down (orthographic) map keeps all of its ground.
        var far = MathF.Max(cam.NearClip + 1, cam.Orthographic ? cam.FarClip : cam.FarClip * RenderSettings.DrawDistanceFactor(rt.Device.QualityLevel));
        // A perspective projection needs a near plane above zero. The far plane was held at least
        // 1 beyond NearClip, so a short draw distance cannot collapse the range.
        var near = MathF.Max(0.01f, cam.NearClip);
        // OrthographicSize is half the visible height: 50 at an aspect of 2 shows 200 by 100
        // units.
        var proj = cam.Orthographic
            ? Raymath.MatrixOrtho(-cam.OrthographicSize * aspect, cam.OrthographicSize * aspect, -cam.OrthographicSize, cam.OrthographicSize, near, far)
            : Raymath.MatrixPerspective(GameMath.Clamp(cam.FieldOfView, 1, 179) * GameMath.Deg2Rad, aspect, near, far);
        var view = cam.ViewMatrix;
        var camPos = cam.Transform.Position;

        // The camera passed here is a dummy. The call is needed for flushing the batch, saving the
        // matrices and turning the depth test on; the next two lines replace its matrices.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(proj);
        // System.Numerics multiplies row vectors and raylib column vectors, so engine matrices are
        // transposed when handed over. The projection came from Raymath and is already in raylib's
        // form.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view * MirrorZ));
        // The mirror turns the meshes' winding around: their fronts are clockwise to OpenGL now.
        Rlgl.SetCullFace(CullFront);

        var sun = world.Sun;
        var sunDir = sun != null ? Vector3.Normalize(sun.Direction) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var sunLight = sun != null ? Scale(sun.Color, sun.Intensity) : Color.White;
        // Sun and palette multiply per channel: red 1 at intensity 0.5 with a palette red of 0.8
        // at intensity 1.5 gives 0.6.
        sunLight = new Color(sunLight.R * palette.SunLight.R * palette.SunIntensity, sunLight.G * palette.SunLight.G * palette.SunIntensity, sunLight.B * palette.SunLight.B * palette.SunIntensity);
        SetVec3(_locSunDir, sunDir);
        SetVec3(_locSunColor, new Vector3(sunLight.R, sunLight.G, sunLight.B));
        var amb = settings.AmbientColor;
        SetVec3(_locAmbient, new Vector3(amb.R, amb.G, amb.B));
        SetVec3(_locCameraPos, camPos);
        var fog = settings.FogColor;
        SetVec3(_locFogColor, new Vector3(fog.R, fog.G, fog.B));
        // Other code can draw with this shader between passes through WorldShader, so these values
        // are forgotten and sent anew for each camera.
        _unlit = _useVertexColor = _farPlane = _overlayOn = -1;
        _mapping = new Vector4(-1);
        SetFloat(_locFarPlane, ref _farPlane, 0);
        // The map was fitted to the first screen camera, so texture cameras do without it.
        var shadowed = _shadowsThisFrame && cam.TargetTexture == null;
        if (shadowed)
        {
            Raylib.SetShaderValueMatrix(_shader, _locLightVP, Matrix4x4.Transpose(_shadows.LightViewProjection));
            Raylib.SetShaderValue(_shader, _locShadowSize, new Vector2(_shadows.Size, 1f / _shadows.Size), ShaderUniformDataType.Vec2);
        }
        // The second component is one and a half shadow texels in metres: a texel of 0.05 m gives
        // 0.075.
        _shadowParams = shadowed ? new Vector4(1, _shadows.TexelMetres * 1.5f, _shadows.DepthBias, 0) : Vector4.Zero;
        Raylib.SetShaderValue(_shader, _locShadowParams, _shadowParams, ShaderUniformDataType.Vec4);
        // Putting white back keeps a pass without shadows from sampling the map left by an earlier
        // one.
        _material.Maps[(int)MaterialMapIndex.Normal].Texture = shadowed ? _shadows.Texture : _white;

        // Fog is pulled in to end before the far clip, so the world fades out instead of being cut off.
        var fogEnd = MathF.Min(settings.FogEnd, far * 0.95f);
        // With a far plane of 400, FogEnd 500 and FogStart 300, the fog ends at 380 and starts at
        // 228, so the start stays below the end and the fade keeps some length.
        var fogStart = MathF.Min(settings.FogStart, fogEnd * 0.6f);
        // Fog is haze along the view; a top-down map would only come out washed pale.
        _worldFog = new Vector3(fogStart, fogEnd, settings.Fog && !cam.Orthographic ? 1 : 0);
        SetFog(_worldFog);
        // Uses the shortened far distance, so culling matches the projection above.
        var frustum = cam.GetFrustum(aspect, far);
        // Opaque surfaces need no blending, and on a software renderer blending costs a read per pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var renderers = world.Renderers;
        _transparent.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || !cam.DrawsLayer(r.Owner.Layer)) continue;
            if (!frustum.Intersects(r.WorldBounds)) continue;
            var mat = r.Material ?? _defaultMaterial;
            // Only the material colour's alpha decides, not the texture's: anything from 0.999 up
            // is drawn now with blending off, the rest waits for the sorted pass.
            if (mat.Color.A < 0.999f)
            {
                _transparent.Add((r, Vector3.DistanceSquared(r.WorldBounds.Center, camPos)));
                continue;
            }
            DrawWorldMesh(mesh, mat, r.Transform.LocalToWorld);
        }
        // The sky comes after the opaque meshes so that the depth test can drop the sky pixels
        // they cover.
        if (cam.ClearFlags == CameraClearFlags.Sky) DrawSky(palette, camPos, sunDir, far);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        // A missing map alone does not bring blobs: with a valid shadow map above the lowest
        // quality, a sun too low for shadows gives neither kind.
        if (!shadowed && cam.TargetTexture == null && !cam.Orthographic && (rt.Device.QualityLevel <= 0 || !_shadows.Valid)) _blobs.Draw(world, frustum);
        if (_transparent.Count > 0)
        {
            // Farthest first, as blending needs: at 30 m and 10 m the squared distances are 900
            // and 100, and 900 is drawn first.
            _transparent.Sort(static (a, b) => b.dist.CompareTo(a.dist));
            Rlgl.DrawRenderBatchActive();
            // Transparent surfaces are still tested against the opaque depth but write none, so
            // they cannot cut holes in one another.
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in _transparent)
            {
                var mat = r.Material ?? _defaultMaterial;
                DrawWorldMesh(r.Mesh!, mat, r.Transform.LocalToWorld);
            }
            Rlgl.EnableDepthMask();
        }

        var lines = world.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // A line needs two positions to have any length. Its mesh is already in world
            // coordinates, hence the identity matrix below.
            if (line.PositionCount < 2 || !cam.DrawsLayer(line.Owner.Layer)) continue;
            var mesh = line.GetMesh();
            if (!frustum.Intersects(mesh.Bounds)) continue;
            DrawMesh(mesh, null, line.Color, Matrix4x4.Identity, unlit: true);
        }

        Particles?.Draw(rt, cam, frustum, this);
        Rlgl.DrawRenderBatchActive();
        // Back to raylib's usual culling, after the flush so that batched geometry still goes out
        // under the old setting.
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Expects blending off and leaves it on. Fog, the far-plane flag, culling and depth writes are
    /// put back at the end, because the meshes drawn next depend on them.
    /// </summary>
    private void DrawSky(SkyPalette palette, Vector3 camPos, Vector3 sunDir, float far)
    {
        if (!_skies.TryGetValue(palette.Kind, out var sky))
        {
            sky = SkyDome.Build(palette);
            _skies[palette.Kind] = sky;
        }
        SetFog(Vector3.Zero);
        // Everything here hangs on the far plane: at 400 the dome has radius 200 and the disc sits
        // 190 away, both inside the clip range and centred on the camera.
        var radius = far * 0.5f;
        SetFloat(_locFarPlane, ref _farPlane, 1);
        // The dome writes no depth, so lines, particles and transparent meshes drawn later are not
        // hidden by it. Culling is off because the camera looks at the dome from inside.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawMesh(sky, null, Color.White, Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(camPos), unlit: true, vertexColors: true);
        // The dome is opaque; only the sun's glow blends.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        var toDisc = -sunDir;
        // The disc lies opposite to the light's travel and is drawn until its centre is about 2.9
        // degrees below the horizon.
        if (toDisc.Y > -0.05f)
        {
            // The rotation points the disc's +Z away from the camera, which turns its -Z face back
            // towards it.
            var rot = Matrix4x4.CreateFromQuaternion(GameMath.LookRotation(toDisc));
            var at = Matrix4x4.CreateTranslation(camPos + toDisc * radius * 0.95f);
            // Scaling with the radius keeps the apparent size the same at every draw distance. The
            // glow is drawn first, so the solid disc blends on top of it.
            var size = palette.DiscSize * radius;
            DrawMesh(_glow, null, palette.DiscColor.WithAlpha(palette.IsMoon ? 0.25f : 0.45f), Matrix4x4.CreateScale(size * 3.2f) * rot * at, unlit: true, vertexColors: true);
            DrawMesh(_disc, null, palette.DiscColor, Matrix4x4.CreateScale(size) * rot * at, unlit: true, vertexColors: true);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        SetFloat(_locFarPlane, ref _farPlane, 0);
        SetFog(_worldFog);
    }

    /// <summary>A round disc facing -Z, white; with <paramref name="fadeToRim"/> its edge is transparent (a glow).</summary>
    private static Mesh BuildDisc(bool fadeToRim)
    {
        var b = new MeshBuilder();
        var centre = b.Add(Vector3.Zero, -Vector3.UnitZ, default, Color.White);
        const int sides = 24;
        var first = b.VertexCount;
        var rim = fadeToRim ? Color.White.WithAlpha(0) : Color.White;
        // Runs to 24 inclusive, giving 25 rim vertices with the last on top of the first; the
        // final triangle can then use first + 24 without wrapping round.
        for (var i = 0; i <= sides; i++)
        {
            var a = 2 * MathF.PI * i / sides;
            b.Add(new Vector3(MathF.Cos(a), MathF.Sin(a), 0), -Vector3.UnitZ, default, rim);
        }
        for (var i = 0; i < sides; i++) b.TriangleFacing(centre, first + i, first + i + 1, -Vector3.UnitZ);
        return b.Build(fadeToRim ? "Glow" : "Disc");
    }

    /// <summary>A renderer's mesh; a mirrored object (negative scale) turns its faces around, so culling turns too.</summary>
    private void DrawWorldMesh(Mesh mesh, Material mat, in Matrix4x4 localToWorld)
    {
        // One mirrored axis, as in scale (-1, 1, 1), gives a negative determinant; two cancel out
        // and the faces keep their winding.
        var mirrored = localToWorld.GetDeterminant() < 0;
        if (mirrored) Rlgl.SetCullFace(CullBack);
        DrawMesh(mesh, mat, mat.Color, localToWorld);
        if (mirrored) Rlgl.SetCullFace(CullFront);
    }

    /// <summary>Draws an engine mesh with the world shader.</summary>
    public void DrawMesh(Mesh mesh, Material? mat, Color color, in Matrix4x4 localToWorld, bool unlit = false, bool vertexColors = false)
    {
        // One engine mesh may be several raylib meshes, each counted as its own draw call. An
        // empty result returns before any state is touched.
        var pieces = Meshes.Get(mesh);
        if (pieces.Length == 0) return;
        SetFloat(_locUnlit, ref _unlit, unlit || (mat?.Unlit ?? false) ? 1 : 0);
        SetFloat(_locUseVertexColor, ref _useVertexColor, vertexColors || (mat?.VertexColors ?? false) ? 1 : 0);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        // A texture without pixels yet comes back as null and is drawn as white, leaving the plain
        // colour. The overlay and the material's mapping apply only when the base texture is
        // there.
        Texture2D? tex = mat?.Texture != null ? Textures.Get(mat.Texture) : null;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex ?? _white;
        Texture2D? overlay = tex != null && mat!.Overlay != null ? Textures.Get(mat.Overlay) : null;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = overlay ?? _white;
        SetFloat(_locOverlayOn, ref _overlayOn, overlay != null ? 1 : 0);
        SetMapping(tex != null ? mat : null);
        var m = Matrix4x4.Transpose(localToWorld);
        foreach (var p in pieces)
        {
            Raylib.DrawMesh(p, _material, m);
            DrawCalls++;
            Triangles += p.TriangleCount;
        }
    }

    /// <summary>Draws a mesh streamed by the host (particles): unlit, vertex-coloured, fogged, world coordinates.</summary>
    public void DrawStreamed(RMesh mesh, Texture2D? texture)
    {
        // Sets the same switches as DrawMesh, since the previous draw may have left any value in
        // them. The mesh stays the caller's.
        SetFloat(_locUnlit, ref _unlit, 1);
        SetFloat(_locUseVertexColor, ref _useVertexColor, 1);
        SetFloat(_locOverlayOn, ref _overlayOn, 0);
        SetMapping(null);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RColor.White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? _white;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    /// <summary>Where the texture coordinates come from: the mesh's own, or the world's in metres.</summary>
    private void SetMapping(Material? mat)
    {
        // X selects the source: 0 for the mesh's coordinates, 1 for TopDown, 2 for any other
        // mapping. Z and W are scales: a TextureSize of 4 gives 0.25, one repeat every 4 m, and
        // the floor of 0.01 prevents division by zero.
        var v = mat == null ? new Vector4(0, 0, 1, 1)
            : mat.Mapping == TextureMapping.Uv ? new Vector4(0, 0, mat.UvScale.X, mat.UvScale.Y)
            : new Vector4(mat.Mapping == TextureMapping.TopDown ? 1 : 2, 0, 1 / MathF.Max(0.01f, mat.TextureSize), 1 / MathF.Max(0.01f, mat.TextureSize));
        if (v == _mapping) return;
        _mapping = v;
        Raylib.SetShaderValue(_shader, _locMapping, v, ShaderUniformDataType.Vec4);
    }

    private void SetFog(Vector3 p)
    {
        if (p == _fogParams) return;
        _fogParams = p;
        SetVec3(_locFogParams, p);
    }

    /// <summary>
    /// The cache passed in must be the field that belongs to this location, otherwise a needed
    /// update is skipped.
    /// </summary>
    private void SetFloat(int loc, ref float cache, float value)
    {
        if (cache == value) return;
        cache = value;
        Raylib.SetShaderValue(_shader, loc, value, ShaderUniformDataType.Float);
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static RColor ToRaylib(Color c) => new(GpuMeshCache.ToByte(c.R), GpuMeshCache.ToByte(c.G), GpuMeshCache.ToByte(c.B), GpuMeshCache.ToByte(c.A));

    /// <summary>
    /// Must run while the window is still open, since releasing the copies on the card needs its
    /// OpenGL context.
    /// </summary>
    public void Dispose()
    {
        Particles?.Dispose();
        _shadows.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
        Raylib.UnloadShader(_shader);
    }
}
