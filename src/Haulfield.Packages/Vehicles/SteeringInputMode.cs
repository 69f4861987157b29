namespace Haulfield.Packages.Vehicles;

/// <summary>How the on-screen controls steer: left and right buttons, a steering wheel dragged with the pointer, or tilt.</summary>
public enum SteeringInputMode
{
    TouchScreenButtons = 0,
    SteeringWheel = 1,
    Tilt = 2,
}
