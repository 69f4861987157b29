using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Levels;

/// <summary>
/// The sky and weather of a level, drawn once when the scene starts: a random number 0–6 picks the sky
/// (0 normal, 1–2 cloudy, 3–4 evening, 5–6 night); offroad and city levels get rain on 2 and 5, snow
/// levels always snow. While rain or snow is on, the changer's trigger volume is live, and every
/// "TunelPoint" it meets toggles the precipitation: off on entering a tunnel, on again at the exit.
/// </summary>
public sealed class EnvironmentChanger : Behaviour
{
    public const string TunnelPointName = "TunelPoint";

    /// <summary>Kept for the authored scenes; the sky does not change the sun.</summary>
    public Light? directionlight;
    public Material? normalskybox, cloudyskybox, EveneningSkybox, NightSkybox;
    public AudioSource? rainSource, snowSfx;
    public ParticleSystem? RainParticles, SnowParticles;
    /// <summary>The box-shaped trigger volume on the changer's object.</summary>
    public BoxCollider? triggerVolume;

    public int randomEnvSelection;
    public bool isRainEnable, isSnowEnable, isRainEffectCalled, isSnowEffectcalled;

    /// <summary>The scene's changer.</summary>
    public static EnvironmentChanger? Instance
    {
        get => EngineRuntime.CurrentOrNull?.GetSingleton<EnvironmentChanger>() is { } c && c.Exists() ? c : null;
        private set => EngineRuntime.Current.SetSingleton(value);
    }

    protected override void OnStart()
    {
        Instance = this;
        if (triggerVolume != null) triggerVolume.Enabled = false;
        ApplySelection(GameRandom.Range(0, 7));
    }

    protected override void OnDestroy()
    {
        if (EngineRuntime.CurrentOrNull?.GetSingleton<EnvironmentChanger>() == this) Instance = null;
    }

    /// <summary>Sets the sky and weather of a draw 0–6 for the current mode.</summary>
    internal void ApplySelection(int draw)
    {
        randomEnvSelection = draw;
        var sky = draw switch
        {
            0 => normalskybox,
            1 or 2 => cloudyskybox,
            3 or 4 => EveneningSkybox,
            _ => NightSkybox,
        };
        if (sky != null) RenderSettings.Current.Skybox = sky;
        var mode = GameManager.Instance.currentGameMode;
        if (mode is GameMode.offroad or GameMode.city)
        {
            if (draw is 2 or 5)
            {
                RainParticles?.Play();
                rainSource?.Play();
                isRainEnable = true;
            }
        }
        else if (mode == GameMode.offroadSnow)
        {
            SnowParticles?.Play();
            snowSfx?.Play();
            isSnowEnable = true;
        }
        if (triggerVolume != null) triggerVolume.Enabled = isRainEnable || isSnowEnable;
    }


    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Name != TunnelPointName) return;
        if (isRainEnable)
        {
            if (!isRainEffectCalled)
            {
                RainParticles?.Stop();
                rainSource?.Stop();
                isRainEffectCalled = true;
            }
            else
            {
                RainParticles?.Play();
                rainSource?.Play();
                isRainEffectCalled = false;
            }
        }
        if (isSnowEnable)
        {
            if (!isSnowEffectcalled)
            {
                SnowParticles?.Stop();
                snowSfx?.Stop();
                isSnowEffectcalled = true;
            }
            else
            {
                SnowParticles?.Play();
                snowSfx?.Play();
                isSnowEffectcalled = false;
            }
        }
    }
}
