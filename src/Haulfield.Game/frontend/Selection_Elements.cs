using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>The parts of the vehicle selection screen.</summary>
public sealed class Selection_Elements
{
    public SceneObject? LoadingScreen;
    public Image? FillBar;
    public SceneObject? lockedIndicator;
    public Text? availableCashText;
    /// <summary>The price label; its text is among its descendants.</summary>
    public SceneObject? priceTag;
    public Image? Speed_Bar;
    public Image? Handling_Bar;
    public Image? Acceleration_Bar;
    public Image? grip_Bar;
    public Text? InfoText;
    /// <summary>The select control; an animator on it draws attention to it.</summary>
    public SceneObject? PlayLevelsBtn;
    public SceneObject? NextBtn;
    public SceneObject? PrevBtn;
    public SceneObject? buyBtn;
}
