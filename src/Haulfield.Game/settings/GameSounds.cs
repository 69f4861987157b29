/*
 * Serves audio clips through static properties backed by three kinds of storage. Most read a Lazy
 * field that runs its SoundEffects factory on the first read, the spoken prompts sit in a holder
 * tied to the current EngineRuntime, and the horn and rain come straight from SoundBank.
 * ForClipTable maps six SoundClip values onto these properties, so a lookup builds only the clip
 * asked for, and it returns null for any other value.
 */
using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>
/// Every sound effect of the game, made on first use and then shared by the whole process (a clip never
/// changes). Route a source that plays one through <see cref="GameMixer.Group"/> so the volume settings reach it.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Lazy built from a factory alone is thread-safe: concurrent first reads run the factory once
    /// and share its clip. An exception from the factory is kept too and thrown again on later
    /// reads, so a failed clip isn't retried within the process.
    /// </summary>
    private static readonly Lazy<AudioClip> s_click = new(SoundEffects.ButtonClick);
    private static readonly Lazy<AudioClip> s_back = new(SoundEffects.BackClick);
    private static readonly Lazy<AudioClip> s_coinTick = new(SoundEffects.CoinTick);
    private static readonly Lazy<AudioClip> s_coinRoll = new(SoundEffects.CoinRollLoop);
    private static readonly Lazy<AudioClip> s_reward = new(SoundEffects.RewardCollected);
    private static readonly Lazy<AudioClip> s_purchase = new(SoundEffects.Purchase);
    private static readonly Lazy<AudioClip> s_locked = new(SoundEffects.Locked);
    /// <summary>
    /// The two countdown fields share one factory and differ only in its flag, hence the lambdas:
    /// false makes CountdownBeep, true makes CountdownGo.
    /// </summary>
    private static readonly Lazy<AudioClip> s_countdown = new(() => SoundEffects.CountdownBeep(false));
    private static readonly Lazy<AudioClip> s_countdownGo = new(() => SoundEffects.CountdownBeep(true));
    private static readonly Lazy<AudioClip> s_timeWarning = new(SoundEffects.TimeWarning);
    private static readonly Lazy<AudioClip> s_complete = new(SoundEffects.LevelComplete);
    private static readonly Lazy<AudioClip> s_failed = new(SoundEffects.LevelFailed);
    private static readonly Lazy<AudioClip> s_airBrake = new(SoundEffects.AirBrake);
    private static readonly Lazy<AudioClip> s_reverse = new(SoundEffects.ReverseBeeper);
    private static readonly Lazy<AudioClip> s_gear = new(SoundEffects.GearChange);
    private static readonly Lazy<AudioClip> s_coupling = new(SoundEffects.TrailerCoupling);
    private static readonly Lazy<AudioClip> s_wind = new(SoundEffects.WindLoop);
    private static readonly Lazy<AudioClip> s_traffic = new(SoundEffects.TrafficLoop);
    private static readonly Lazy<AudioClip> s_machine = new(SoundEffects.FarmMachineLoop);
    private static readonly Lazy<AudioClip> s_filling = new(SoundEffects.FillingLoop);

    public static AudioClip ButtonClick => s_click.Value;
    public static AudioClip BackClick => s_back.Value;
    public static AudioClip CoinTick => s_coinTick.Value;
    /// <summary>A loop of coin ticks for a counter that rolls.</summary>
    public static AudioClip CoinRoll => s_coinRoll.Value;
    public static AudioClip RewardCollected => s_reward.Value;
    public static AudioClip Purchase => s_purchase.Value;
    public static AudioClip Locked => s_locked.Value;
    public static AudioClip CountdownBeep => s_countdown.Value;
    public static AudioClip CountdownGo => s_countdownGo.Value;
    public static AudioClip TimeWarning => s_timeWarning.Value;
    public static AudioClip LevelComplete => s_complete.Value;
    public static AudioClip LevelFailed => s_failed.Value;
    // The spoken prompts read their voice files from the run's content (a data-folder override included), so
    // they are made once per run rather than once per process.
    private sealed class Prompts
    {
        /// <summary>
        /// Each field stays null until its property below is first read, so a run builds only the
        /// prompts it uses.
        /// </summary>
        public AudioClip? LevelStart, TurnRight, TurnLeft, GoStraight;
    }

    /// <summary>
    /// With no current runtime, each read gets a fresh holder that nothing keeps, so the prompt
    /// still comes back but is built again the next time.
    /// </summary>
    private static Prompts RunPrompts => EngineRuntime.CurrentOrNull?.Singleton(static () => new Prompts()) ?? new Prompts();

    /// <summary>
    /// The ??= stores the built clip in the holder, so later reads in the same run return that
    /// instance. Unlike the Lazy fields, this takes no lock: two threads reading first together
    /// could each build a clip.
    /// </summary>
    public static AudioClip LevelStart => RunPrompts.LevelStart ??= SpokenPrompts.WithLeadIn(SoundEffects.LevelStart(), SpokenPrompts.LevelStart, SpokenPrompts.LevelStartVoiceAt);
    /// <summary>
    /// The cue's argument gives the direction: 1 for right, -1 for left and 0 for straight on. It
    /// has to match the spoken prompt passed beside it, or tone and voice would disagree.
    /// </summary>
    public static AudioClip TurnRight => RunPrompts.TurnRight ??= SpokenPrompts.WithLeadIn(SoundEffects.TurnCue(1), SpokenPrompts.TurnRight);
    public static AudioClip TurnLeft => RunPrompts.TurnLeft ??= SpokenPrompts.WithLeadIn(SoundEffects.TurnCue(-1), SpokenPrompts.TurnLeft);
    public static AudioClip GoStraight => RunPrompts.GoStraight ??= SpokenPrompts.WithLeadIn(SoundEffects.TurnCue(0), SpokenPrompts.GoStraight);
    /// <summary>
    /// Passed through from SoundBank, as RainLoop is; no field here holds either clip, so their
    /// creation and lifetime are decided there.
    /// </summary>
    public static AudioClip Horn => SoundBank.Horn;
    public static AudioClip AirBrake => s_airBrake.Value;
    public static AudioClip ReverseBeeper => s_reverse.Value;
    public static AudioClip GearChange => s_gear.Value;
    public static AudioClip TrailerCoupling => s_coupling.Value;
    public static AudioClip RainLoop => SoundBank.RainLoop;
    public static AudioClip WindLoop => s_wind.Value;
    public static AudioClip TrafficLoop => s_traffic.Value;
    public static AudioClip FarmMachineLoop => s_machine.Value;
    public static AudioClip FillingLoop => s_filling.Value;

    /// <summary>The interface sounds of the sound manager's clip table, by their <see cref="SoundClip"/>.</summary>
    public static AudioClip? ForClipTable(SoundClip clip) => clip switch
    {
        SoundClip.buttonClick => ButtonClick,
        SoundClip.backClick => BackClick,
        SoundClip.coinTick => CoinTick,
        SoundClip.rewardCollected => RewardCollected,
        SoundClip.purchase => Purchase,
        SoundClip.locked => Locked,
        _ => null,
    };
}
