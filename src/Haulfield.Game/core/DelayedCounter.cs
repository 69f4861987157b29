using System.Collections;
using System.Globalization;
using Haulfield.Engine;

namespace Haulfield.Game.Core;

/// <summary>
/// Rolls a number up on its text, one value every <see cref="countingDelay"/> seconds of real time, in about
/// fifty steps, blinking and ticking while it counts.
/// </summary>
public sealed class DelayedCounter : Behaviour
{
    public const string BlinkState = "BLINK";

    /// <summary>Authored; the count's pace comes from the step rule and <see cref="countingDelay"/>.</summary>
    public float countingDuration = 2.0f;
    public float countingDelay = 0.1f;
    public Text? textUi;
    public Animator? animator;
    public AudioSource? audioSfx;

    private bool _lookedUp;
    private Routine? _count;

    protected override void OnStart() => LookUp();

    public void StartCounting(int start, int end)
    {
        LookUp();
        if (animator != null) animator.Speed = 2;
        StopRoutine(_count);
        _count = StartRoutine(Count(start, end));
    }

    private void LookUp()
    {
        if (_lookedUp) return;
        _lookedUp = true;
        textUi = GetComponent<Text>() ?? textUi;
        animator = GetComponent<Animator>() ?? animator;
        audioSfx = GetComponent<AudioSource>() ?? audioSfx;
    }

    private IEnumerator Count(int start, int end)
    {
        var step = (long)Math.Max((end - (double)start) / 50.0, 1.0);
        long value = start; // wide, so a count up to the largest int still ends
        var delay = new WaitRealSeconds(countingDelay);
        if (audioSfx != null)
        {
            audioSfx.Loop = true;
            audioSfx.Play();
        }
        while (value <= end)
        {
            Show(value);
            animator?.Play(BlinkState);
            yield return delay;
            value += step;
        }
        Show(end);
        audioSfx?.Stop();
    }

    private void Show(long value)
    {
        if (textUi != null) textUi.Content = value.ToString(CultureInfo.InvariantCulture);
    }
}
