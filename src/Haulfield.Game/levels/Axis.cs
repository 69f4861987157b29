namespace Haulfield.Game.Levels;

/// <summary>An axis of an object's local rotation.</summary>
public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
}
