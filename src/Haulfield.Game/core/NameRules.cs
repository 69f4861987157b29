namespace Haulfield.Game.Core;

/// <summary>How <see cref="ChildRenaming"/> pads the number: "0", "00" or "000".</summary>
public enum NameRules
{
    NoZero = 0,
    OneZero = 1,
    DoubleZero = 2,
}
