using System.Numerics;
using Haulfield.Engine;
using Raylib_cs;
using Camera = Haulfield.Engine.Camera;

namespace Haulfield.Desktop;

/// <summary>
/// Draws particles as quads facing the camera (soft discs); fast ones (rain, sparks) are stretched along
/// their motion. Drawn after the opaque world without writing depth, so they blend over each other.
/// </summary>
internal sealed class ParticlePainter
{
    private readonly GpuTextureCache _textures;

    public ParticlePainter(GpuTextureCache textures) => _textures = textures;

    public int Drawn { get; private set; }

    public void Draw(EngineRuntime rt, Camera cam, in Frustum frustum)
    {
        Drawn = 0;
        var sim = rt.FindSystem<ParticleSimulationSystem>();
        if (sim == null || sim.TotalParticles == 0) return;
        var disc = _textures.Get(SpriteLibrary.Current.Disc.Texture);
        var camPos = cam.Transform.Position;
        var camRight = cam.Transform.Right;
        var camUp = cam.Transform.Up;
        var camFwd = cam.Transform.Forward;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(disc?.Id ?? Rlgl.GetTextureIdDefault());
        var systems = sim.Systems;
        for (var si = 0; si < systems.Count; si++)
        {
            var ps = systems[si];
            if (ps.ParticleCount == 0 || !ps.IsActiveAndEnabled || !cam.DrawsLayer(ps.Owner.Layer)) continue;
            var local = ps.SimulationSpace == ParticleSimulationSpace.Local;
            var m = local ? ps.Transform.LocalToWorld : Matrix4x4.Identity;
            foreach (ref readonly var p in ps.Particles)
            {
                var pos = local ? Vector3.Transform(p.Position, m) : p.Position;
                var half = p.Size * 0.5f;
                if (half <= 0 || !frustum.Contains(pos + camFwd * half)) continue;
                var vel = local ? Vector3.TransformNormal(p.Velocity, m) : p.Velocity;
                Vector3 ax, ay;
                // Perpendicular to the view: a fast particle becomes a streak along its motion.
                var side = vel - camFwd * Vector3.Dot(vel, camFwd);
                var speed = side.Length();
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
                var c = p.Color;
                Rlgl.Color4ub(GpuMeshCache.ToByte(c.R), GpuMeshCache.ToByte(c.G), GpuMeshCache.ToByte(c.B), GpuMeshCache.ToByte(c.A));
                Corner(pos - ax - ay, 0, 1);
                Corner(pos + ax - ay, 1, 1);
                Corner(pos + ax + ay, 1, 0);
                Corner(pos - ax + ay, 0, 0);
                Drawn++;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
