using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>A reason a level can be lost; entry i of the controller's list is reason index i.</summary>
public sealed class GameOver
{
    public Sprite? Icon;
    public string Reason = "";
}
