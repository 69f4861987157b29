/*
 * Pairs a private lazy holder with a public getter for each sound, so reading a property
 * synthesizes that one clip on the calling thread and later reads return the same instance. Lazy's
 * default mode lets one thread run the factory while others wait, and an exception it throws is
 * cached and rethrown on later reads.
 */
namespace Haulfield.Engine;

/// <summary>
/// The built-in sounds of <see cref="AudioSynth"/>, each made once per process on first use and then shared
/// (they are constants: the same samples every run). Treat the clips as read-only.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// The lambda is needed because a method with optional parameters does not convert to a
    /// parameterless delegate; here the defaults give 45 Hz for 1 s, exactly 45 cycles.
    /// </summary>
    private static readonly Lazy<AudioClip> s_engine = new(() => AudioSynth.EngineLoop());
    private static readonly Lazy<AudioClip> s_click = new(AudioSynth.UiClick);
    private static readonly Lazy<AudioClip> s_tick = new(AudioSynth.Tick);
    private static readonly Lazy<AudioClip> s_coin = new(AudioSynth.Coin);
    private static readonly Lazy<AudioClip> s_horn = new(() => AudioSynth.Horn());
    private static readonly Lazy<AudioClip> s_whoosh = new(() => AudioSynth.Whoosh());
    private static readonly Lazy<AudioClip> s_beep = new(() => AudioSynth.Beep());
    private static readonly Lazy<AudioClip> s_success = new(AudioSynth.Success);
    private static readonly Lazy<AudioClip> s_failure = new(AudioSynth.Failure);
    private static readonly Lazy<AudioClip> s_rain = new(() => AudioSynth.RainLoop());
    /// <summary>
    /// The argument picks tempo and chords: variant 0 runs 16 beats at 92 bpm, about 10.4 s of
    /// samples to fill on first read.
    /// </summary>
    private static readonly Lazy<AudioClip> s_menuMusic = new(() => AudioSynth.MusicLoop(0));
    private static readonly Lazy<AudioClip> s_gameplayMusic = new(() => AudioSynth.MusicLoop(1));
    private static readonly Lazy<AudioClip> s_selectionMusic = new(() => AudioSynth.MusicLoop(2));

    public static AudioClip EngineLoop => s_engine.Value;
    public static AudioClip UiClick => s_click.Value;
    public static AudioClip Tick => s_tick.Value;
    public static AudioClip Coin => s_coin.Value;
    public static AudioClip Horn => s_horn.Value;
    public static AudioClip Whoosh => s_whoosh.Value;
    public static AudioClip Beep => s_beep.Value;
    public static AudioClip Success => s_success.Value;
    public static AudioClip Failure => s_failure.Value;
    public static AudioClip RainLoop => s_rain.Value;
    public static AudioClip MenuMusic => s_menuMusic.Value;
    public static AudioClip GameplayMusic => s_gameplayMusic.Value;
    public static AudioClip SelectionMusic => s_selectionMusic.Value;
}
