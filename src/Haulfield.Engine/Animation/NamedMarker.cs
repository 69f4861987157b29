namespace Haulfield.Engine;

/// <summary>
/// A marker that names an operation and carries one argument of a chosen kind; a <see cref="NamedMarkerReceiver"/>
/// on the bound object calls that operation with it. An object argument can be given directly or as a reference
/// name resolved through the playing timeline.
/// </summary>
public sealed class NamedMarker : TimelineMarker
{
    private bool _retroactive, _emitOnce;

    public NamedMarker(float time, string method, bool retroactive = false, bool emitOnce = false)
    {
        Time = time;
        Method = method;
        _retroactive = retroactive;
        _emitOnce = emitOnce;
    }

    public string Method { get; set; }
    public MarkerArgumentType ArgumentType { get; set; } = MarkerArgumentType.None;
    public int Int { get; set; }
    public float Float { get; set; }
    public string? String { get; set; }
    public SceneObject? Object { get; set; }
    /// <summary>When set, the object argument is looked up by this name in the timeline's references.</summary>
    public string? ObjectReference { get; set; }
    public override bool Retroactive => _retroactive;
    public override bool EmitOnce => _emitOnce;

    public NamedMarker WithInt(int value) { ArgumentType = MarkerArgumentType.Int; Int = value; return this; }
    public NamedMarker WithFloat(float value) { ArgumentType = MarkerArgumentType.Float; Float = value; return this; }
    public NamedMarker WithString(string value) { ArgumentType = MarkerArgumentType.String; String = value; return this; }
    public NamedMarker WithObject(SceneObject value) { ArgumentType = MarkerArgumentType.Object; Object = value; return this; }
    public NamedMarker WithObjectReference(string name) { ArgumentType = MarkerArgumentType.Object; ObjectReference = name; return this; }

    public object? ResolveArgument(Timeline timeline) => ArgumentType switch
    {
        MarkerArgumentType.Int => Int,
        MarkerArgumentType.Float => Float,
        MarkerArgumentType.String => String,
        MarkerArgumentType.Object => ObjectReference != null ? timeline.ResolveReference(ObjectReference) : Object,
        _ => null,
    };
}
