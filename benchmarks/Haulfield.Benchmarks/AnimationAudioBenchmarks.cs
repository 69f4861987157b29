using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Benchmarks;

/// <summary>
/// A busy frame of the animation, audio, particle and tween systems: 32 playing sources through a mixer group, 40 looping
/// animators, 5 looping timelines with markers, 4 particle systems of about 300 particles, 100 looping tweens.
/// The animators' events and the timelines' markers (about 0.7 a frame) are delivered by name through SendMessage,
/// which is where this frame's allocations come from; without them the frame allocates nothing.
/// </summary>
public sealed class AnimationAudioFrame : IBenchmark
{
    private HeadlessHost _host = null!;
    public string Name => "anim+audio: busy frame";

    public void Setup()
    {
        _host = new HeadlessHost();
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("SFX");
        mixer.ExposeVolume("volume_3dSFX", sfx);
        new SceneObject("Camera").AddComponent<AudioListener>();
        var engine = AudioSynth.EngineLoop();
        for (var i = 0; i < 32; i++)
        {
            var s = new SceneObject($"Engine{i}").AddComponent<AudioSource>(a => { a.Clip = engine; a.Loop = true; a.SpatialBlend = 1; a.Output = sfx; });
            s.Transform.Position = new Vector3(i * 3, 0, 10);
        }
        var spin = new AnimationClip("Spin", loop: true)
            .Euler("Rotor", (0f, Vector3.Zero), (1f, new Vector3(0, 360, 0)))
            .Position("Arm", (0f, Vector3.Zero), (0.5f, Vector3.UnitY), (1f, Vector3.Zero))
            .Event(0.5f, "Nothing");
        for (var i = 0; i < 40; i++)
        {
            var root = new SceneObject($"Machine{i}");
            new SceneObject("Rotor", root);
            new SceneObject("Arm", root);
            root.AddComponent<Animator>(a => { a.AddState("Spin", spin); a.DefaultState = "Spin"; });
            root.AddComponent<Sink>();
        }
        for (var i = 0; i < 5; i++)
        {
            var cut = new SceneObject($"Cut{i}");
            cut.AddComponent<Sink>();
            cut.AddComponent<NamedMarkerReceiver>();
            var prop = new SceneObject("Prop", cut);
            cut.AddComponent<Timeline>(t =>
            {
                t.WrapMode = TimelineWrapMode.Loop;
                t.AddTrack(new ActivationTrack { Target = prop }).Active(0.5f, 1f);
                t.AddTrack(new AnimationTrack { Target = prop }).Add(0, spin);
                t.AddTrack(new MarkerTrack()).AddMarker(new NamedMarker(1f, "Nothing").WithInt(1));
                t.Duration = 2;
            });
        }
        for (var i = 0; i < 4; i++)
            new SceneObject($"Dust{i}").AddComponent<ParticleSystem>(p => { p.RateOverTime = 150; p.StartLifetime = 2; p.GravityModifier = 0.2f; p.ColorOverLifetime = ColorGradient.Fade(Color.White, Color.Clear); p.SimulationSpace = ParticleSimulationSpace.World; });
        for (var i = 0; i < 100; i++)
        {
            var t = new SceneObject($"Blink{i}").Transform;
            t.DoLocalMoveY(1, 0.7f).SetLoops(-1, LoopType.Yoyo);
        }
        _host.RunFrames(240);
    }

    public void Iteration() => _host.Frame();
    public void Teardown() => _host.Dispose();

    private sealed class Sink : Behaviour
    {
        public void Nothing() { }
        public void Nothing(int _) { }
    }
}

/// <summary>Mixing one 60 fps frame (735 stereo frames at 44.1 kHz) of 32 pitched voices.</summary>
public sealed class AudioMixdown : IBenchmark
{
    private readonly float[] _buffer = new float[735 * 2];
    private AudioRenderer _renderer = null!;
    private AudioVoice[] _voices = null!;
    public string Name => "anim+audio: mix 32 voices for one frame";

    public void Setup()
    {
        _renderer = new AudioRenderer(44100);
        var clip = AudioSynth.EngineLoop();
        _voices = Enumerable.Range(0, 32).Select(i => new AudioVoice(i + 1, null!, clip, false, 0.05f, 0.8f + i * 0.02f, true, default, (i % 5 - 2) / 2f, 0, false, false)).ToArray();
        _renderer.Update(_voices);
    }

    public void Iteration()
    {
        _renderer.Update(_voices);
        _renderer.Render(_buffer);
    }
}

/// <summary>Generating every built-in sound once (what a game pays if it makes them all at start).</summary>
public sealed class SynthAllSounds : IBenchmark
{
    public string Name => "anim+audio: generate all built-in sounds";
    public int WarmupIterations => 2;
    public int Iterations => 10;

    public void Setup() { }

    public void Iteration()
    {
        AudioSynth.EngineLoop();
        AudioSynth.UiClick();
        AudioSynth.Tick();
        AudioSynth.Coin();
        AudioSynth.Horn();
        AudioSynth.Whoosh();
        AudioSynth.Beep();
        AudioSynth.Success();
        AudioSynth.Failure();
        AudioSynth.RainLoop();
        AudioSynth.MusicLoop(0);
        AudioSynth.MusicLoop(1);
        AudioSynth.MusicLoop(2);
    }
}
