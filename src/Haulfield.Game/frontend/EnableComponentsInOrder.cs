/*
 * Runs as one routine started by OnStart: a first pause, an optional frame-rate check, then one
 * object per pause, after which it destroys its own object.
 */
using System.Collections;
using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>
/// Switches on a list of objects one after another with short real-time pauses, optionally lowering the
/// screen resolution first when two frame-rate samples are both below 29 frames a second.
/// </summary>
public sealed class EnableComponentsInOrder : Behaviour
{
    public float delayValue = 0.02f;
    public List<SceneObject> componentsToEnableWithDelay = new();
    public bool isSetReslution;
    /// <summary>
    /// Built once from delayValue and reused for every pause, so later changes to delayValue have
    /// no effect.
    /// </summary>
    public WaitRealSeconds? delay;

    protected override void OnStart()
    {
        delay = new WaitRealSeconds(delayValue);
        StartRoutine(EnableComponentsInOrderWithDelays());
    }

    public IEnumerator EnableComponentsInOrderWithDelays()
    {
        delay ??= new WaitRealSeconds(delayValue);
        yield return delay;
        if (isSetReslution)
        {
            var slow = IsSlowFrame() ? 1 : 0;
            yield return delay;
            // The second sample is taken a pause later, so a single slow frame doesn't lower the
            // resolution.
            slow += IsSlowFrame() ? 1 : 0;
            if (slow == 2)
            {
                var device = Runtime.Device;
                // Any orientation other than LandscapeLeft gets the portrait size, 720x1280.
                var landscape = device.Orientation == ScreenOrientation.LandscapeLeft;
                device.ScreenWidth = landscape ? 1280 : 720;
                device.ScreenHeight = landscape ? 720 : 1280;
                device.FullScreen = true;
                Log.Info($"Slow frames: screen resolution lowered to {device.ScreenWidth}x{device.ScreenHeight}");
            }
            yield return delay;
        }
        foreach (var o in componentsToEnableWithDelay)
        {
            // Missing objects are skipped but still cost a pause.
            if (o.Exists()) o.SetActive(true);
            yield return delay;
        }
        SceneObject.Destroy(Owner);
    }

    private bool IsSlowFrame()
    {
        var dt = Runtime.Time.UnscaledDeltaTime;
        // A zero delta counts as not slow and avoids the division; 0.04 s gives 25 frames a
        // second, which is slow.
        return dt > 0 && 1f / dt < 29f;
    }
}
