/*
 * Play starts from InitialTime when Stopped but continues in place when Paused.
 */
namespace Haulfield.Engine;

public enum TimelineState { Stopped, Playing, Paused }
