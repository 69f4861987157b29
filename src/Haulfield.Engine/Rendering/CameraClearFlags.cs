namespace Haulfield.Engine;

/// <summary>What a camera draws behind its scene: the sky, a plain colour, or nothing (drawn over what is there).</summary>
public enum CameraClearFlags { Sky, SolidColor, Nothing }
