using System.Drawing;
using System.Numerics;

namespace Haulfield.Engine;

/// <summary>
/// Picks the control an arrow key moves the keyboard focus to: the nearest reachable control whose centre
/// lies in that direction, sideways distance counting double so a straight neighbour beats a diagonal one.
/// </summary>
internal static class FocusNavigation
{
    /// <summary>How much more a step sideways costs than a step along the direction.</summary>
    private const float SidewaysWeight = 2f;

    public static Selectable? Next(RectangleF from, Vector2 direction, IEnumerable<Selectable> reachable, Selectable? current)
    {
        var origin = Centre(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in reachable)
        {
            if (ReferenceEquals(s, current)) continue;
            var r = s.Rect.ScreenRect;
            var v = Centre(r) - origin;
            var along = Vector2.Dot(v, direction);
            // Overlapping edges along the direction (a row of tiles of unequal height) still count as a step.
            var gap = direction.X != 0
                ? (direction.X > 0 ? r.Left - from.Left : from.Right - r.Right)
                : (direction.Y > 0 ? r.Top - from.Top : from.Bottom - r.Bottom);
            if (along <= 1f || gap <= 0) continue;
            var sideways = MathF.Abs(direction.X != 0 ? v.Y : v.X);
            var score = along + sideways * SidewaysWeight;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    public static Vector2 Centre(RectangleF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
}
