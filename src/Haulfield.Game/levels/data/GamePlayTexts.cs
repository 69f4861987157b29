using Haulfield.Game.Content;

namespace Haulfield.Game.Levels.Data;

/// <summary>content/gameplay.json: the driving scene's loading tips, failure reasons and end-of-level pauses.</summary>
public sealed class GamePlayTexts : IContentChecked
{
    public const string File = "gameplay.json";

    public List<string> Tips = new();
    /// <summary>Entry i is the text of failure reason i (0: the time ran out).</summary>
    public List<string> FailureReasons = new();
    public float WinDelay = 1f;
    public float LooseDelay = 1f;
    /// <summary>Level of the world's sounds during play, dB.</summary>
    public int SfxGroupDb;

    public void Check(ContentCheck check)
    {
        check.Require(Tips.Count > 0, "tips", "needs at least one tip");
        for (var i = 0; i < Tips.Count; i++) check.NotEmpty(Tips[i], $"tips[{i}]");
        check.Require(FailureReasons.Count > 0, "failureReasons", "needs the time-out reason (entry 0)");
        for (var i = 0; i < FailureReasons.Count; i++) check.NotEmpty(FailureReasons[i], $"failureReasons[{i}]");
        check.Range(WinDelay, 0, 10, "winDelay");
        check.Range(LooseDelay, 0, 10, "looseDelay");
        check.Range(SfxGroupDb, -80, 20, "sfxGroupDb");
    }
}
