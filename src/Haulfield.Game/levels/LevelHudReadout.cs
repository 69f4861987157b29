/*
 * Sums the controller's route four times a second at most, on real time, and rewrites the label
 * only when the rounded figure changes.
 */
using System.Globalization;
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Levels;

/// <summary>The HUD's distance to the next place on the route, refreshed a few times a second.</summary>
public sealed class LevelHudReadout : Behaviour
{
    public QAV_GameController? controller;
    public Text? distance;

    private float _next;
    /// <summary>
    /// Starts at -1, which no route length can equal, so the first refresh writes the label.
    /// </summary>
    private int _shownMetres = -1;

    protected override void OnUpdate()
    {
        if (controller == null || distance == null || Time.RealTime < _next) return;
        _next = Time.RealTime + 0.25f;
        var route = controller.Route;
        // Heights are ignored: each leg is measured on x and z.
        var metres = 0f;
        for (var i = 1; i < route.Count; i++) metres += Vector2.Distance(new Vector2(route[i - 1].X, route[i - 1].Z), new Vector2(route[i].X, route[i].Z));
        // Cuts down to whole tens: 1234 m becomes 1230, shown as "1.2 km to go".
        var rounded = (int)(metres / 10) * 10;
        if (rounded == _shownMetres) return;
        _shownMetres = rounded;
        distance.Content = route.Count < 2 ? ""
            : rounded >= 1000 ? (rounded / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " km to go"
            : rounded.ToString(CultureInfo.InvariantCulture) + " m to go";
    }
}
