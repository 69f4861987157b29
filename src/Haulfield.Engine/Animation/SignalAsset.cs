namespace Haulfield.Engine;

/// <summary>A named signal: emitters on timelines send it, receivers map it to reactions.</summary>
public sealed class SignalAsset
{
    public SignalAsset(string name) => Name = name;
    public string Name { get; }
    public override string ToString() => Name;
}
