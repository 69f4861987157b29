/*
 * Sets up hosts, clips and speakers for audio tests, and looks up the audio system and a source's
 * voice through the host.
 */
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.Audio;

internal static class AudioTestScene
{
    public static HeadlessHost Host() => new(new EngineOptions { LogToStandardError = false, RandomSeed = 3 });

    /// <summary>A silent mono clip of a given length at 1,000 Hz.</summary>
    public static AudioClip Clip(float seconds, string name = "clip") => new(name, new float[(int)MathF.Round(seconds * 1000)], 1, 1000);

    public static AudioSource Source(AudioClip? clip = null, Action<AudioSource>? configure = null)
        => new SceneObject("Speaker").AddComponent<AudioSource>(s =>
        {
            // Set before configure runs, so a test can still override both values.
            s.PlayOnAwake = false;
            s.Clip = clip;
            configure?.Invoke(s);
        });

    public static AudioSystem Audio(this HeadlessHost host) => host.Runtime.GetSystem<AudioSystem>();

    /// <summary>
    /// Single throws unless exactly one voice matches, so the source must already have its main
    /// voice. One-shot voices can share the source and are left out.
    /// </summary>
    public static AudioVoice Voice(this HeadlessHost host, AudioSource source) => host.Audio().Voices.Single(v => v.Source == source && !v.IsOneShot);
}
