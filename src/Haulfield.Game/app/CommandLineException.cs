namespace Haulfield.Game.App;

/// <summary>A command line that could not be understood; the message says which word and why.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
}
