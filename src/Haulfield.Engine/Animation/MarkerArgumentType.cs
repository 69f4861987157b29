namespace Haulfield.Engine;

/// <summary>Kind of the one argument a <see cref="NamedMarker"/> passes.</summary>
public enum MarkerArgumentType { Int = 0, Float = 1, String = 2, Object = 3, None = 4 }
