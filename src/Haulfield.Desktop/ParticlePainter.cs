/*
 * Builds camera-facing quads for the live particles in CPU arrays and streams them to the GPU
 * through SceneRenderer.DrawStreamed. SceneRenderer.DrawCamera calls Draw once for each camera it
 * draws, with blending already on. Draw has EnsureCapacity size the mesh, writes four corners and
 * a colour per particle, and calls Flush whenever the mesh is full and once more for the rest.
 * Texture coordinates, normals and indices are the same for each quad, so they are written just
 * when the mesh grows. The mesh lives on the GPU, so all of this, Dispose included, needs the
 * window's graphics context.
 */
using System.Numerics;
using Haulfield.Engine;
using Raylib_cs;
using Camera = Haulfield.Engine.Camera;
using RMesh = Raylib_cs.Mesh;

namespace Haulfield.Desktop;

/// <summary>
/// Draws particles as quads facing the camera (soft discs); fast ones (rain, sparks) are stretched along
/// their motion. All of them go into one streaming mesh, uploaded once a frame and drawn in one call per
/// 16,000 particles, after the opaque world and without writing depth, so they blend over each other and fog
/// like the world around them.
/// </summary>
internal sealed unsafe class ParticlePainter : IDisposable
{
    private const int MaxQuads = 16000; // 64,000 vertices: within 16-bit indices
    private readonly GpuTextureCache _textures;
    private RMesh _mesh;
    /// <summary>
    /// Quads the mesh has room for. Zero means that no mesh is loaded, which is what guards both
    /// UnloadMesh calls.
    /// </summary>
    private int _capacity;

    public ParticlePainter(GpuTextureCache textures) => _textures = textures;

    /// <summary>
    /// Quads drawn by the latest Draw call, so for one camera and not for a whole frame with
    /// several.
    /// </summary>
    public int Drawn { get; private set; }

    public void Draw(EngineRuntime rt, Camera cam, in Frustum frustum, SceneRenderer renderer)
    {
        Drawn = 0;
        var sim = rt.FindSystem<ParticleSimulationSystem>();
        if (sim == null || sim.TotalParticles == 0) return;
        var disc = _textures.Get(SpriteLibrary.Current.Disc.Texture);
        var camRight = cam.Transform.Right;
        var camUp = cam.Transform.Up;
        var camFwd = cam.Transform.Forward;

        EnsureCapacity(Math.Min(MaxQuads, sim.TotalParticles));
        // Fetched after EnsureCapacity, because growth replaces the arrays these spans look into.
        var pos = _mesh.VerticesAs<Vector3>();
        var col = _mesh.ColorsAs<uint>();
        var quads = 0;

        // Submits what raylib still holds in its batch; otherwise those earlier shapes would be
        // drawn with the culling and depth settings changed below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var systems = sim.Systems;
        for (var si = 0; si < systems.Count; si++)
        {
            var ps = systems[si];
            if (ps.ParticleCount == 0 || !ps.IsActiveAndEnabled || !cam.DrawsLayer(ps.Owner.Layer)) continue;
            var local = ps.SimulationSpace == ParticleSimulationSpace.Local;
            var m = local ? ps.Transform.LocalToWorld : Matrix4x4.Identity;
            foreach (ref readonly var p in ps.Particles)
            {
                var at = local ? Vector3.Transform(p.Position, m) : p.Position;
                var half = p.Size * 0.5f;
                // The tested point lies half a size further along the view than the centre, so a
                // quad whose centre is just short of the near plane is still kept.
                if (half <= 0 || !frustum.Contains(at + camFwd * half)) continue;
                // TransformNormal leaves out the translation, so a velocity is turned and scaled
                // but not shifted.
                var vel = local ? Vector3.TransformNormal(p.Velocity, m) : p.Velocity;
                // Perpendicular to the view: a fast particle becomes a streak along its motion.
                var side = vel - camFwd * Vector3.Dot(vel, camFwd);
                var speed = side.Length();
                Vector3 ax, ay;
                // With size 0.2 and speed 10 across the view, half is 0.1, so ay is 0.1 + 0.2 =
                // 0.3 long and ax 0.06. Above 6 the length can't be zero, so neither the division
                // nor Normalize meets a zero vector.
                if (speed > 6f)
                {
                    ay = side / speed * (half + speed * 0.02f);
                    ax = Vector3.Normalize(Vector3.Cross(ay, camFwd)) * half * 0.6f;
                }
                else
                {
                    ax = camRight * half;
                    ay = camUp * half;
                }
                var v = quads * 4;
                pos[v] = at - ax - ay;
                pos[v + 1] = at + ax - ay;
                pos[v + 2] = at + ax + ay;
                pos[v + 3] = at - ax + ay;
                var c = p.Color;
                // Red goes in the lowest byte, which on a little-endian machine gives the R, G, B,
                // A byte order the colour buffer uses.
                var packed = (uint)GpuMeshCache.ToByte(c.R) | (uint)GpuMeshCache.ToByte(c.G) << 8 | (uint)GpuMeshCache.ToByte(c.B) << 16 | (uint)GpuMeshCache.ToByte(c.A) << 24;
                col[v] = col[v + 1] = col[v + 2] = col[v + 3] = packed;
                // A full mesh is drawn and then refilled from the start: 40,000 visible particles
                // go out as 16,000, 16,000 and 8,000.
                if (++quads == _capacity)
                {
                    Flush(quads, disc, renderer);
                    quads = 0;
                }
            }
        }
        if (quads > 0) Flush(quads, disc, renderer);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Flush(int quads, Texture2D? disc, SceneRenderer renderer)
    {
        // Uploads just the filled front of the buffers: 48 bytes of positions and 16 of colours
        // per quad.
        Raylib.UpdateMeshBuffer(_mesh, RMesh.VboIdIndexVertices, _mesh.Vertices, quads * 4 * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, RMesh.VboIdIndexColors, _mesh.Colors, quads * 4 * 4, 0);
        // A struct copy, so the lower triangle count applies to this draw alone while _mesh keeps
        // its full count and the same buffers.
        var part = _mesh;
        part.TriangleCount = quads * 2;
        renderer.DrawStreamed(part, disc);
        Drawn += quads;
    }

    /// <summary>Room for at least <paramref name="quads"/> quads; grows by doubling, fixed texture coordinates and indices.</summary>
    private void EnsureCapacity(int quads)
    {
        if (quads <= _capacity) return;
        // From empty, 1,000 quads give 256, 512, then 1,024; 12,000 would reach 16,384 and is cut
        // to 16,000 below. The mesh never shrinks.
        var cap = Math.Max(256, _capacity);
        while (cap < quads) cap *= 2;
        cap = Math.Min(cap, MaxQuads);
        if (_capacity > 0) Raylib.UnloadMesh(_mesh);
        _mesh = new RMesh(cap * 4, cap * 2);
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        var uv = _mesh.TexCoordsAs<Vector2>();
        var n = _mesh.NormalsAs<Vector3>();
        var idx = _mesh.IndicesAs<ushort>();
        for (var q = 0; q < cap; q++)
        {
            var v = q * 4;
            uv[v] = new Vector2(0, 1);
            uv[v + 1] = new Vector2(1, 1);
            uv[v + 2] = new Vector2(1, 0);
            uv[v + 3] = new Vector2(0, 0);
            for (var k = 0; k < 4; k++) n[v + k] = Vector3.UnitY;
            // Two triangles share the diagonal from corner 0 to corner 2: 0-1-2 and 0-2-3.
            idx[q * 6] = (ushort)v;
            idx[q * 6 + 1] = (ushort)(v + 1);
            idx[q * 6 + 2] = (ushort)(v + 2);
            idx[q * 6 + 3] = (ushort)v;
            idx[q * 6 + 4] = (ushort)(v + 2);
            idx[q * 6 + 5] = (ushort)(v + 3);
        }
        // Uploaded as dynamic because Flush rewrites positions and colours after this.
        Raylib.UploadMesh(ref _mesh, true);
        _capacity = cap;
    }

    public void Dispose()
    {
        if (_capacity > 0) Raylib.UnloadMesh(_mesh);
        // Makes a second Dispose do nothing.
        _capacity = 0;
    }
}
