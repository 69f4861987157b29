using Haulfield.Engine;

namespace Haulfield.Game.App;

/// <summary>One parsed line of a scenario: the step, its arguments and where it came from.</summary>
public sealed record ScenarioStep(int Line, string Source, ScenarioStepKind Kind, IReadOnlyList<string> Args)
{
    public double Seconds { get; init; }
    public int Count { get; init; }
    public Key Key { get; init; }
}
