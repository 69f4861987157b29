namespace Haulfield.Engine;

/// <summary>The skies a scene can have.</summary>
public enum SkyKind { Clear, Cloudy, Evening, Night }
