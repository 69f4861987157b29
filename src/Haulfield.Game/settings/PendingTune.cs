using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>A tune on its way to a music source: how to render it, and the rendering once begun.</summary>
internal sealed class PendingTune
{
    private readonly Func<Task<AudioClip>?> _render;
    private bool _begun;

    public PendingTune(AudioSource source, SoundClip entry, Func<Task<AudioClip>?> render)
    {
        Source = source;
        Entry = entry;
        _render = render;
    }

    public AudioSource Source { get; }
    public SoundClip Entry { get; }
    public Task<AudioClip>? Task { get; private set; }
    /// <summary>Begun, and there was nothing to render (the song's file is missing or wrong; already logged).</summary>
    public bool Failed => _begun && Task == null;

    /// <summary>Starts the rendering if it hasn't started; a wait on the answer never throws (a failure is reported as the tune lands).</summary>
    public System.Threading.Tasks.Task? Begin()
    {
        if (!_begun)
        {
            _begun = true;
            Task = _render();
        }
        return Task?.ContinueWith(static _ => { }, TaskScheduler.Default);
    }
}
