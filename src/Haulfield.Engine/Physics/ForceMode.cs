namespace Haulfield.Engine;

/// <summary>How a force given to a body is applied.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the step (scaled by the step and divided by mass).</summary>
    Force,
    /// <summary>Metres a second squared, applied over the step, mass ignored.</summary>
    Acceleration,
    /// <summary>Newton-seconds, applied at once, divided by mass.</summary>
    Impulse,
    /// <summary>Metres a second, applied at once, mass ignored.</summary>
    VelocityChange,
}
