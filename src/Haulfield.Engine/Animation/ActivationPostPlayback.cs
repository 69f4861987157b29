namespace Haulfield.Engine;

/// <summary>The active state an activation track leaves its object in when the timeline stops.</summary>
public enum ActivationPostPlayback { LeaveAsIs, Active, Inactive, Revert }
