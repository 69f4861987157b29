using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Ads;

namespace Haulfield.Game.Frontend;

/// <summary>
/// Places the four mode displays in the order the remote configuration gives: their authored places are the
/// slots 0..3 (offroad, city, snow, farming), and each moves to the slot stored under its mode-order key.
/// </summary>
public sealed class ModeOrder : Behaviour
{
    public SceneObject? offroad, city, snow, farming;

    private Vector2[] modesCarPosition = new Vector2[4];

    protected override void OnStart() => Arrange(AdsRemoteConfigManager.OffroadMode, AdsRemoteConfigManager.CityMode,
        AdsRemoteConfigManager.SnowMode, AdsRemoteConfigManager.FarmingMode);

    /// <summary>
    /// Moves each display to its slot. Slots that are not one each of 0..3 (out of range, or two modes on one
    /// spot, which would hide one tile under another) keep the authored order, with a warning.
    /// </summary>
    public void Arrange(int offroadSlot, int citySlot, int snowSlot, int farmingSlot)
    {
        var displays = new[] { offroad, city, snow, farming };
        for (var i = 0; i < 4; i++) modesCarPosition[i] = PositionOf(displays[i]);
        var slots = new[] { offroadSlot, citySlot, snowSlot, farmingSlot };
        if (!IsOneEach(slots))
        {
            Log.Warning($"Mode order {string.Join(", ", slots)} is not one each of the slots 0 to 3; the tiles keep their order.");
            return;
        }
        for (var i = 0; i < 4; i++) Place(displays[i], modesCarPosition[slots[i]]);
    }

    private static bool IsOneEach(int[] slots)
    {
        var seen = new bool[4];
        foreach (var s in slots)
        {
            if (s < 0 || s > 3 || seen[s]) return false;
            seen[s] = true;
        }
        return true;
    }

    // A display on a canvas is placed by its rectangle; one in the world by its position.
    private static Vector2 PositionOf(SceneObject? o)
    {
        if (o == null) return default;
        if (o.GetComponent<UiRect>() is { } r) return r.AnchoredPosition;
        var p = o.Transform.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    private static void Place(SceneObject? o, Vector2 position)
    {
        if (o == null) return;
        if (o.GetComponent<UiRect>() is { } r) r.AnchoredPosition = position;
        else o.Transform.LocalPosition = new Vector3(position, o.Transform.LocalPosition.Z);
    }
}
