using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Levels;

namespace Haulfield.Game.Worlds;

/// <summary>
/// The environment changer of a world with everything it switches: the four sky materials, rain and
/// snow that fall round the camera, their sounds (made in code), and its trigger volume, which rides
/// with the player's vehicle (or the camera) so the tunnels' "TunelPoint" triggers find it.
/// </summary>
public static class WeatherRig
{
    public static EnvironmentChanger Build(SceneObject parent, Light? sun)
    {
        var o = new SceneObject("EnvironmentChanger", parent);
        o.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        var box = o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3, 4, 3); b.IsTrigger = true; });
        box.Enabled = false;
        o.AddComponent<WeatherFollower>();

        var rain = Particles(o, "RainParticles", rain: true);
        var snow = Particles(o, "SnowParticles", rain: false);
        var rainSound = Sound(o, "RainSound", WeatherSounds.Rain());
        var snowSound = Sound(o, "SnowWind", WeatherSounds.Wind());
        return o.AddComponent<EnvironmentChanger>(c =>
        {
            c.directionlight = sun;
            c.normalskybox = new Material("normalskybox") { Sky = SkyKind.Clear };
            c.cloudyskybox = new Material("cloudyskybox") { Sky = SkyKind.Cloudy };
            c.EveneningSkybox = new Material("EveneningSkybox") { Sky = SkyKind.Evening };
            c.NightSkybox = new Material("NightSkybox") { Sky = SkyKind.Night };
            c.RainParticles = rain;
            c.SnowParticles = snow;
            c.rainSource = rainSound;
            c.snowSfx = snowSound;
            c.triggerVolume = box;
        });
    }

    private static ParticleSystem Particles(SceneObject parent, string name, bool rain)
    {
        var o = new SceneObject(name, parent);
        // Box emitters send their particles along local +Z: turned to point it down.
        o.Transform.LocalPosition = new Vector3(0, rain ? 16 : 12, 0);
        o.Transform.LocalRotation = GameMath.Euler(90, 0, 0);
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = true;
            p.Shape = EmitterShape.Box;
            p.BoxSize = rain ? new Vector3(56, 56, 1) : new Vector3(60, 60, 1);
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.StartSpeed = rain ? new FloatRange(9, 12) : new FloatRange(0.5f, 1.2f);
            p.StartLifetime = rain ? new FloatRange(1.3f, 1.6f) : new FloatRange(6f, 8f);
            p.GravityModifier = rain ? 1.2f : 0.06f;
            p.ConeAngle = 0;
            p.StartSize = rain ? new FloatRange(0.05f, 0.08f) : new FloatRange(0.05f, 0.09f);
            p.StartColor = rain ? new Color(0.72f, 0.78f, 0.86f, 0.55f) : new Color(0.95f, 0.96f, 1f, 0.9f);
            p.RateOverTime = rain ? 1400 : 420;
            p.MaxParticles = rain ? 2400 : 3600;
        });
    }

    private static AudioSource Sound(SceneObject parent, string name, AudioClip clip)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.PlayOnAwake = false;
            s.Volume = 0.5f;
            s.SpatialBlend = 0;
        });
    }
}
