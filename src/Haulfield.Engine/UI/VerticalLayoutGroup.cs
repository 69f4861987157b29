namespace Haulfield.Engine;

/// <summary>Children one under another from top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    private protected override bool IsVertical => true;
}
