namespace Haulfield.Game.App;

/// <summary>
/// A level played by the autopilot (--autoplay, --timedemo MODE:LEVEL): the scene it starts in and how it
/// ended. The host runs frames until it is over; completed is exit code 0, anything else 1.
/// </summary>
public sealed class AutoplayRun
{
    public AutoplayRun(LevelTarget target, string sceneName)
    {
        Target = target;
        SceneName = sceneName;
    }

    public LevelTarget Target { get; }
    public string SceneName { get; }
    public bool Finished { get; private set; }
    public bool Succeeded { get; private set; }
    /// <summary>Why it ended: completed, failed, or what the autopilot got stuck on.</summary>
    public string Outcome { get; private set; } = "still running";

    public void Complete(string outcome) => End(true, outcome);

    public void Fail(string outcome) => End(false, outcome);

    private void End(bool ok, string outcome)
    {
        if (Finished) return;
        Finished = true;
        Succeeded = ok;
        Outcome = outcome;
    }

    /// <summary>Prints how the run ended and answers its exit code; a run cut short by the host's limits counts as failed.</summary>
    public int ExitCode(TextWriter log)
    {
        if (!Finished) Fail("the run's frame or time limit was reached first");
        log.WriteLine($"haulfield: autoplay {Target}: {Outcome}");
        return Succeeded ? 0 : 1;
    }
}
