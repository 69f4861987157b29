namespace Haulfield.Game.Levels;

/// <summary>Which of a <see cref="Message"/> marker's values is its argument.</summary>
public enum ParameterType
{
    Int = 0,
    Float = 1,
    String = 2,
    Object = 3,
    None = 4,
}
