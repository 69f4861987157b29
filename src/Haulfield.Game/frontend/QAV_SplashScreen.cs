using System.Collections;
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Frontend;

/// <summary>
/// The splash: sets the frame and sleep behaviour, loads the progress once per run, fills the bar over
/// <see cref="WaitTime"/> seconds and then loads <see cref="NextScene"/>.
/// </summary>
public sealed class QAV_SplashScreen : Behaviour
{
    public Scenes NextScene = Scenes.MainMenu;
    public float WaitTime = 3f;
    public Image? fillBar;

    protected override void OnStart()
    {
        Time.TimeScale = 1;
        AudioListener.Pause = false;
        Runtime.Device.SleepTimeout = -1; // the screen never dims while the game runs
        Time.TargetFrameRate = 60;
        if (!GameManager.Instance.Initialized) InitializeGame();
        StartRoutine(StartGame());
    }

    public void InitializeGame() => GameManager.Instance.InitializeProgress();

    public IEnumerator StartGame()
    {
        var wait = float.IsFinite(WaitTime) ? MathF.Max(0, WaitTime) : 0;
        if (fillBar != null)
        {
            var bar = fillBar;
            bar.FillAmount = 0;
            if (wait > 0) Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, 1f, wait).SetEase(Ease.Linear).SetTarget(bar);
            else bar.FillAmount = 1;
        }
        if (wait > 0) yield return new WaitSeconds(wait);
        SceneLoader.LoadAsync(NextScene.ToString());
    }
}
