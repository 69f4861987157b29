using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>
/// A timeline marker that calls an operation by name with one argument on the object its track is bound to
/// (through a <see cref="MessageReceiver"/> there). The timeline knows it by its <see cref="method"/>.
/// </summary>
public sealed class Message : TimelineMarker
{
    public string method = "";
    public bool retroactive;
    public bool emitOnce;
    public ParameterType parameterType = ParameterType.None;
    public int Int;
    public string String = "";
    public float Float;
    /// <summary>The name the playing timeline knows the object argument by.</summary>
    public string Object = "";

    public override bool Retroactive => retroactive;
    public override bool EmitOnce => emitOnce;

    /// <summary>The argument the receiver passes on, by <see cref="parameterType"/>.</summary>
    public object? Argument(Timeline origin) => parameterType switch
    {
        ParameterType.Int => Int,
        ParameterType.Float => Float,
        ParameterType.String => String,
        ParameterType.Object => origin.ResolveReference(Object),
        _ => null,
    };

    public override string ToString() => method;
}
