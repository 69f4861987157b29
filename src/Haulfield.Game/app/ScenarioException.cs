namespace Haulfield.Game.App;

/// <summary>A scenario that could not be read: the message names the file, the line and the reason.</summary>
public sealed class ScenarioException : Exception
{
    public ScenarioException(string message) : base(message) { }
}
