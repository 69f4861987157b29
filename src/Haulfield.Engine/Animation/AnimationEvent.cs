namespace Haulfield.Engine;

/// <summary>At <see cref="Time"/> into its clip, calls the operation <see cref="FunctionName"/> on the animated object's components.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null);
