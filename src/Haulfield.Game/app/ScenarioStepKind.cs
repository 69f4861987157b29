namespace Haulfield.Game.App;

/// <summary>What one line of a scenario does.</summary>
public enum ScenarioStepKind
{
    Wait,
    Frames,
    Click,
    Key,
    Hold,
    ExpectScene,
    ExpectText,
    ExpectPref,
    ExpectSave,
    ExpectLog,
}
