namespace Haulfield.Game.Frontend;

/// <summary>The phase of the vehicle selection screen.</summary>
#pragma warning disable CS8981 // the screen's own name for its phases
public enum states
{
    TruckSelection = 0,
    TrailerSelection = 1,
    Loading = 2,
}
#pragma warning restore CS8981
