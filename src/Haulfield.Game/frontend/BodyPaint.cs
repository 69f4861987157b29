using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>The paint of a body material, read and written under its property name "_MainColor".</summary>
public static class BodyPaint
{
    public const string MainColor = "_MainColor";

    public static Color GetColor(Material material, string property) => property == MainColor ? material.Color : throw Unknown(property);

    public static void SetColor(Material material, string property, Color color)
    {
        if (property != MainColor) throw Unknown(property);
        material.Color = color;
    }

    private static ArgumentException Unknown(string property) => new($"a body material has no colour property '{property}'", nameof(property));
}
