using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>What the selection screen knows of one vehicle or trailer: its stats, lock, price and body paint.</summary>
public abstract class SelectionItemAttributes
{
    public string Name = "";
    /// <summary>Bar fill = Speed / 500.</summary>
    public int Speed;
    /// <summary>Bar fill = Handling / 360.</summary>
    public int Handling;
    /// <summary>Bar fill = Acceleration / 360.</summary>
    public int Acceleration;
    /// <summary>Bar fill = grip / 360.</summary>
    public int grip;
    /// <summary>Locked until bought, or until the level requirement is met.</summary>
    public bool Locked;
    public int cashPrice;
    /// <summary>1 or more: unlocked by reaching this city level instead of by purchase.</summary>
    public int LevelRequired = -1;
    /// <summary>The shared body material; takes the chosen colour when the choice is confirmed.</summary>
    public Material? bodyMat;
    /// <summary>The body material of the displayed model, which the colour swatches change.</summary>
    public Material? bodyInstance;

    /// <summary>The displayed model.</summary>
    public abstract SceneObject? Model { get; }

    public bool IsLevelGated => LevelRequired >= 1;
}
