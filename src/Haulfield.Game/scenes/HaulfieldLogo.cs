using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders;

/// <summary>
/// The game's logo, drawn from UI shapes: a tractor-unit truck hauling a flatbed of hay bales over the
/// name "HAULFIELD" and a tag line. Laid out in a 640x300 box, scaled as a whole.
/// </summary>
public static class HaulfieldLogo
{
    public static readonly Vector2 Size = new(640, 300);

    private static readonly Color Cab = Color.FromBytes(214, 58, 40);
    private static readonly Color CabShade = Color.FromBytes(160, 38, 28);
    private static readonly Color Glass = Color.FromBytes(150, 206, 236);
    private static readonly Color Steel = Color.FromBytes(52, 58, 64);
    private static readonly Color Chrome = Color.FromBytes(190, 198, 204);
    private static readonly Color Tyre = Color.FromBytes(26, 28, 30);
    private static readonly Color Hub = Color.FromBytes(206, 210, 214);
    private static readonly Color Hay = Color.FromBytes(232, 190, 84);
    private static readonly Color HayShade = Color.FromBytes(196, 150, 56);
    private static readonly Color Deck = Color.FromBytes(120, 84, 52);
    private static readonly Color Road = Color.FromBytes(60, 96, 52);

    /// <summary>Builds the logo centred at <paramref name="offset"/> from the parent's anchor.</summary>
    public static SceneObject Build(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float scale = 1f, string? tagLine = "TRUCKS  ·  TRACTORS  ·  TRAILERS")
    {
        var root = new SceneObject(name, parent);
        root.AddComponent<UiRect>().Place(anchor, Size, offset, new Vector2(0.5f, 0.5f));
        root.Transform.LocalScale = new Vector3(scale, scale, 1);

        var truck = new SceneObject("Truck", root);
        truck.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(640, 170), Vector2.Zero, Vector2.Zero);

        // The field the truck drives over.
        UiKit.Box(truck, "Field", 40, 150, 560, 10, Road, 5);

        // Flatbed trailer with a load of hay bales.
        UiKit.Box(truck, "TrailerDeck", 70, 104, 330, 16, Deck, 3);
        UiKit.Box(truck, "TrailerBeam", 80, 120, 300, 8, Steel);
        for (var i = 0; i < 4; i++)
        {
            UiKit.Box(truck, $"Bale{i}", 78 + i * 80, 56, 74, 48, Hay, 10);
            UiKit.Box(truck, $"BaleBand{i}", 78 + i * 80 + 33, 56, 8, 48, HayShade);
        }
        for (var i = 0; i < 3; i++)
        {
            UiKit.Box(truck, $"TopBale{i}", 118 + i * 80, 12, 74, 44, Hay, 10);
            UiKit.Box(truck, $"TopBaleBand{i}", 118 + i * 80 + 33, 12, 8, 44, HayShade);
        }
        UiKit.Box(truck, "Hitch", 400, 112, 40, 10, Steel);

        // Tractor unit: chassis, long hood, cab with its window, exhaust stack, bumper.
        UiKit.Box(truck, "Chassis", 420, 108, 170, 16, Steel, 4);
        UiKit.Box(truck, "Cab", 430, 28, 84, 84, Cab, 10);
        UiKit.Box(truck, "CabStripe", 430, 84, 84, 8, CabShade);
        UiKit.Box(truck, "Window", 472, 40, 34, 30, Glass, 5);
        UiKit.Box(truck, "Hood", 510, 62, 82, 50, Cab, 8);
        UiKit.Box(truck, "Grille", 586, 66, 10, 40, Chrome, 3);
        UiKit.Box(truck, "Bumper", 580, 108, 22, 14, Chrome, 4);
        UiKit.Box(truck, "Exhaust", 436, 0, 10, 34, Chrome, 4);
        UiKit.Box(truck, "Light", 588, 70, 8, 10, Color.FromBytes(255, 236, 150), 3);

        // Wheels: two trailer axles and the truck's steer and drive axles.
        foreach (var (x, n) in new[] { (150f, "TrailerWheelA"), (206f, "TrailerWheelB"), (330f, "TrailerWheelC"), (458f, "DriveWheel"), (560f, "SteerWheel") })
        {
            UiKit.Disc(truck, n, x, 132, 44, Tyre);
            UiKit.Disc(truck, n + "Hub", x, 132, 18, Hub);
        }

        var title = UiKit.Label(root, "Title", "HAULFIELD", Vector2.Zero, new Vector2(640, 100), 92, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);
        title.Rect.Place(Vector2.Zero, new Vector2(640, 100), new Vector2(0, 168), Vector2.Zero);
        if (tagLine != null)
        {
            var tag = UiKit.Label(root, "TagLine", tagLine, Vector2.Zero, new Vector2(640, 30), 22, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
            tag.Rect.Place(Vector2.Zero, new Vector2(640, 30), new Vector2(0, 266), Vector2.Zero);
        }
        return root;
    }
}
