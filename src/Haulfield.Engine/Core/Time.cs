namespace Haulfield.Engine;

/// <summary>Game and real time of one runtime. The host supplies each frame's real delta.</summary>
public sealed class TimeState
{
    private float _timeScale = 1f;

    /// <summary>Seconds of game time since start (scaled).</summary>
    public double GameTime { get; internal set; }
    /// <summary>Seconds of real time since start (unscaled).</summary>
    public double RealTime { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public int FrameCount { get; internal set; }
    /// <summary>Game seconds of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Largest game delta of one frame; a stall is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>Frames a second the host aims for; -1 means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>True inside the fixed-step part of a frame.</summary>
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }
}

/// <summary>Time of the current runtime, for game code.</summary>
public static class Time
{
    private static TimeState S => EngineRuntime.Current.Time;
    public static float DeltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    public static float GameTime => (float)S.GameTime;
    public static float RealTime => (float)S.RealTime;
    public static int FrameCount => S.FrameCount;
    public static float FixedDeltaTime => S.FixedDeltaTime;

    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }
}
