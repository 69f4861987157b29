using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Settings;

/// <summary>Gives every rolling coin counter of a screen that has no sound of its own the coin-roll loop, through the interface group.</summary>
public static class CounterSounds
{
    public static void AddTo(Scene scene)
    {
        var group = GameMixer.Group(GameMixer.UiGroup);
        foreach (var root in scene.Roots)
            foreach (var counter in root.GetComponentsInChildren<DelayedCounter>(includeInactive: true))
            {
                if (counter.audioSfx != null || counter.Owner.GetComponent<AudioSource>() != null) continue;
                counter.audioSfx = counter.Owner.AddComponent<AudioSource>(s =>
                {
                    s.Clip = GameSounds.CoinRoll;
                    s.PlayOnAwake = false;
                    s.Volume = 0.7f;
                    s.Output = group;
                    // Result screens count over a paused game.
                    s.IgnoreListenerPause = true;
                });
            }
    }
}
