namespace Haulfield.Game.App;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public string? DataDir { get; set; }
    public bool Headless { get; set; }
    public int Fps { get; set; } = 60;
    public int? Frames { get; set; }
    public double? Seconds { get; set; }
    public string? Scene { get; set; }
    public string? Script { get; set; }
    public string? Autoplay { get; set; }
    /// <summary>MODE:LEVEL to start in, played by the player.</summary>
    public string? Level { get; set; }
    public string? Timedemo { get; set; }
    public string? Screenshot { get; set; }
    public int? MemoryMb { get; set; }
    /// <summary>Graphics quality level for this run (0..2), over the saved and the default one.</summary>
    public int? Quality { get; set; }
    public bool Offline { get; set; }
    public int? Seed { get; set; }
    public bool ShowHelp { get; set; }
    /// <summary>A WAV file to record the run's sound into.</summary>
    public string? RecordAudio { get; set; }
    /// <summary>--now: the local date and time the device clock starts at.</summary>
    public DateTime? Now { get; set; }
    public bool CheckContent { get; set; }
    public double StepTimeout { get; set; } = ScenarioRunner.DefaultStepTimeout;
}
