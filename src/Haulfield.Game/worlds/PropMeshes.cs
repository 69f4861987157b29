/*
 * Turns a prop's kind, place and hash into coloured geometry in the shared scenery batch and, for
 * most built kinds, boxes in the shared colliders. Place is the general entry: it hands plants to
 * Plant, builds simple props in its switch and leaves cars, cranes and slabs to helpers. Shapes
 * are given in the prop's own space, with the base at y = 0 and the front along +Z, and LowPoly
 * places them in the world. The hash picks colours and lump shapes, so a prop's variation comes
 * from its caller. Drawn shape and collider are written separately, so a change of size has to be
 * made in both.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>
/// The props of a world as low-poly meshes merged into the scenery: trees of several kinds, rocks and
/// bushes (no colliders), and built things (containers, a port crane, loading bays, barns, silos, bales,
/// parked vehicles, fences, signs, benches, ramps) each with a collider for what a rig can hit.
/// </summary>
public sealed class PropMeshes
{
    private static readonly Color[] ContainerColours = { new(0.7f, 0.2f, 0.15f), new(0.15f, 0.35f, 0.6f), new(0.2f, 0.5f, 0.3f), new(0.85f, 0.55f, 0.12f), new(0.55f, 0.55f, 0.56f), new(0.45f, 0.2f, 0.45f) };
    private static readonly Color[] CarColours = { new(0.75f, 0.1f, 0.1f), new(0.1f, 0.25f, 0.6f), new(0.85f, 0.85f, 0.85f), new(0.15f, 0.15f, 0.16f), new(0.5f, 0.55f, 0.6f), new(0.2f, 0.45f, 0.25f), new(0.9f, 0.75f, 0.2f) };

    private readonly SceneryBatch _batch;
    private readonly WorldColliders _colliders;
    /// <summary>
    /// Whitens plants, rocks and pitched roofs throughout; "snowpine" gets its snow even when this
    /// is false.
    /// </summary>
    private readonly bool _snowy;

    public PropMeshes(SceneryBatch batch, WorldColliders colliders, bool snowy)
    {
        _batch = batch;
        _colliders = colliders;
        _snowy = snowy;
    }

    /// <summary>
    /// Props added through Plant and Place, one per call however many boxes or lumps the prop is
    /// made of.
    /// </summary>
    public int Count { get; private set; }

    /// <summary>A soft dark patch on the ground round a place, where a tree's or a prop's shadow would fall.</summary>
    private void Patch(LowPoly.Place at, float radius)
    {
        var b = _batch.At(at.Position, SceneryLayer.Shade);
        const int sides = 6;
        // The shift is along world axes and not turned by the yaw, so the patches lie to the same
        // side of their props. The 0.06 m lift keeps the patch out of the plane of the ground.
        var centre = at.Position + new Vector3(0.6f * at.Scale, 0.06f, 0.4f * at.Scale);
        var r = radius * at.Scale;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            // The fourth corner repeats the centre, so each quad is one visible triangle of the
            // hexagon and one without area.
            LowPoly.FaceToward(b, centre, centre + new Vector3(MathF.Sin(a0) * r, 0, MathF.Cos(a0) * r),
                centre + new Vector3(MathF.Sin(a1) * r, 0, MathF.Cos(a1) * r), centre, Vector3.UnitY, Color.White);
        }
    }

    /// <summary>A plant or rock; no collider.</summary>
    public void Plant(string kind, LowPoly.Place at, uint hash)
    {
        Count++;
        // Roughly the spread of the crown; the default covers broad-leaved trees and both pines.
        Patch(at, kind switch { "bush" => 1.3f, "rock" => 1.6f, "birch" => 1.8f, _ => 2.6f });
        var b = _batch.At(at.Position, SceneryLayer.Detail);
        var leaves = WorldPalette.Vary(WorldPalette.Leaves, hash, 0.15f);
        switch (kind)
        {
            case "pine":
            case "snowpine":
                // The trunk ends at 2.2 m, inside the lowest cone that starts at 1.6 m, so it
                // needs no cap.
                LowPoly.Prism(b, at, Vector3.Zero, 0.28f, 2.2f, 5, WorldPalette.Trunk, 0.2f, cap: false);
                var needles = WorldPalette.Vary(WorldPalette.PineNeedles, hash, 0.12f);
                var snowTop = kind == "snowpine" || _snowy;
                for (var t = 0; t < 3; t++)
                {
                    // Each tier starts below the tip of the one beneath: the bases are at 1.6, 3.8
                    // and 6.0 m and the tips at 5.0, 6.8 and 8.6 m.
                    var y = 1.6f + t * 2.2f;
                    var r = 2.6f - t * 0.65f;
                    // Snow thins downwards: the top tier is all snow, the middle one 45% snow, and
                    // the lowest stays green.
                    LowPoly.Cone(b, at, new Vector3(0, y, 0), r, 3.4f - t * 0.4f, 7, snowTop && t == 2 ? WorldPalette.Snow : snowTop && t == 1 ? Color.Lerp(needles, WorldPalette.Snow, 0.45f) : needles);
                }
                break;
            case "birch":
                LowPoly.Prism(b, at, Vector3.Zero, 0.18f, 5.5f, 5, new Color(0.86f, 0.85f, 0.8f), 0.12f, cap: false);
                // The low four bits give the lump one of 16 seeds, which turn and roughen its
                // outline.
                LowPoly.Blob(b, at, new Vector3(0, 6.2f, 0), new Vector3(1.7f, 2.4f, 1.7f), _snowy ? WorldPalette.SnowShade : Color.Lerp(leaves, new Color(0.5f, 0.65f, 0.25f), 0.5f), (int)(hash & 15));
                break;
            case "bush":
                LowPoly.Blob(b, at, new Vector3(0, 0.7f, 0), new Vector3(1.3f, 0.9f, 1.2f), _snowy ? WorldPalette.SnowShade : WorldPalette.Shade(leaves, 0.9f), (int)(hash & 15));
                break;
            case "rock":
                var rock = WorldPalette.Vary(WorldPalette.Rock, hash, 0.12f);
                // A blob reaches 0.7 of its height radius downwards, so the rock goes to 0.4 -
                // 0.77 = -0.37 m and sits in the ground.
                LowPoly.Blob(b, at, new Vector3(0, 0.4f, 0), new Vector3(1.6f, 1.1f, 1.3f), rock, (int)(hash & 15));
                // A flatter lump over the upper part of the rock, seeded from other bits of the
                // hash so that its outline need not match.
                if (_snowy) LowPoly.Blob(b, at, new Vector3(0, 0.9f, 0), new Vector3(1.2f, 0.5f, 1f), WorldPalette.Snow, (int)(hash >> 4 & 15));
                break;
            default: // a broad-leaved tree: a trunk and a crown of two or three lumps
                LowPoly.Prism(b, at, Vector3.Zero, 0.3f, 3.2f, 5, WorldPalette.Trunk, 0.22f, cap: false);
                var crown = _snowy ? WorldPalette.SnowShade : leaves;
                // The crown's underside is at about 2.99 m, just below the trunk's end at 3.2 m,
                // which hides the open top.
                LowPoly.Blob(b, at, new Vector3(0, 4.6f, 0), new Vector3(2.6f, 2.3f, 2.5f), crown, (int)(hash & 15));
                // The shifts take further bits of the hash, so the lumps can differ in shape and
                // shade within one tree.
                LowPoly.Blob(b, at, new Vector3(0.9f, 5.8f, 0.4f), new Vector3(1.7f, 1.5f, 1.6f), WorldPalette.Vary(crown, hash >> 5, 0.08f), (int)(hash >> 4 & 15));
                // Bit 9 of the hash decides on the third lump, so half of all hash values give
                // one.
                if ((hash >> 9) % 2 == 0) LowPoly.Blob(b, at, new Vector3(-1f, 5.2f, -0.6f), new Vector3(1.5f, 1.3f, 1.4f), WorldPalette.Vary(crown, hash >> 13, 0.1f), (int)(hash >> 8 & 15));
                break;
        }
    }

    /// <summary>A built prop (or a plant, passed on) with its collider.</summary>
    public void Place(string kind, LowPoly.Place at, uint hash, PropData? data = null)
    {
        // Plants leave before the count below, because Plant counts them itself.
        if (PropKinds.Plants.Contains(kind))
        {
            Plant(kind, at, hash);
            return;
        }
        Count++;
        // Small kinds go into the layer the plants use, larger ones into the Solid layer. This
        // concerns drawing only: crates and cars are in Detail and still get a collider from the
        // Solid method. Windows and lamps are added to layers of their own in the cases below.
        var b = _batch.At(at.Position, kind is "cone" or "barrier" or "fence" or "sign" or "bench" or "bale" or "crate" or "car" ? SceneryLayer.Detail : SceneryLayer.Solid);
        switch (kind)
        {
            case "container":
                var c = WorldPalette.Pick(ContainerColours, hash);
                LowPoly.Box(b, at, new Vector3(-1.22f, 0, -3.05f), new Vector3(1.22f, 2.6f, 3.05f), c, top: WorldPalette.Shade(c, 0.9f));
                // Ribs every 0.75 m along the length, standing 0.05 m out from the sides (1.27
                // against 1.22) and ending below the lid. The collider leaves them out.
                for (var z = -2.6f; z <= 2.65f; z += 0.75f)
                    LowPoly.BoxAt(b, at, new Vector3(0, 1.3f, z), new Vector3(1.27f, 1.2f, 0.06f), WorldPalette.Shade(c, 0.82f));
                Solid(at, new Vector3(0, 1.3f, 0), new Vector3(2.44f, 2.6f, 6.1f));
                break;
            case "crane":
                Crane(b, at);
                break;
            case "bay":
                // A loading bay: a dock platform with a bumper and a door in a wall behind it.
                LowPoly.Box(b, at, new Vector3(-2, 0, -3), new Vector3(2, 1.2f, 0), WorldPalette.Concrete);
                LowPoly.Box(b, at, new Vector3(-1.8f, 0.3f, 0), new Vector3(1.8f, 0.8f, 0.25f), new Color(0.15f, 0.15f, 0.15f));
                LowPoly.Box(b, at, new Vector3(-2.2f, 0, -3.4f), new Vector3(2.2f, 6f, -3f), new Color(0.55f, 0.58f, 0.62f));
                // The door starts at 1.2 m, level with the top of the platform in front of it.
                LowPoly.Box(b, at, new Vector3(-1.6f, 1.2f, -3.0f), new Vector3(1.6f, 4.6f, -2.95f), new Color(0.85f, 0.6f, 0.1f));
                LowPoly.Box(_batch.At(at.Position, SceneryLayer.Lamps), at, new Vector3(-0.4f, 5.2f, -2.95f), new Vector3(0.4f, 5.4f, -2.7f), Color.White);
                // Side runs over -1 and 1: two painted lines, 2.1 m either side of the middle,
                // leading 16 m out from the dock.
                for (var side = -1; side <= 1; side += 2)
                    LowPoly.Box(b, at, new Vector3(side * 2.1f - 0.08f, 0.02f, 0), new Vector3(side * 2.1f + 0.08f, 0.05f, 16), WorldPalette.Marking);
                // One box for the platform and one for the wall. The platform's box ends at z = 0,
                // so the bumper, which reaches 0.25 m further, is only drawn, as are the lines.
                Solid(at, new Vector3(0, 0.6f, -1.5f), new Vector3(4, 1.2f, 3));
                Solid(at, new Vector3(0, 3, -3.2f), new Vector3(4.4f, 6, 0.4f));
                break;
            case "barn":
                LowPoly.Box(b, at, new Vector3(-7, 0, -10), new Vector3(7, 6, 10), new Color(0.62f, 0.16f, 0.12f));
                // The roof takes the walls' half sizes and starts at their top, so these numbers
                // must change together. The ridge is at 10.5 m; the collider stops at the eaves.
                LowPoly.Gable(b, at, 7, 10, 6, 4.5f, _snowy ? WorldPalette.Snow : new Color(0.3f, 0.3f, 0.32f), new Color(0.62f, 0.16f, 0.12f));
                LowPoly.Box(b, at, new Vector3(-3, 0, 10), new Vector3(3, 5, 10.1f), new Color(0.9f, 0.88f, 0.82f));
                // The door stands 0.05 m further out than the pale frame behind it, so their faces
                // do not share a plane.
                LowPoly.Box(b, at, new Vector3(-2.8f, 0, 10.05f), new Vector3(2.8f, 4.8f, 10.15f), new Color(0.45f, 0.12f, 0.1f));
                Solid(at, new Vector3(0, 3, 0), new Vector3(14, 6, 20));
                break;
            case "silo":
                // No cap, since the cone covers the opening and overhangs it by 0.1 m.
                LowPoly.Prism(b, at, Vector3.Zero, 3f, 14f, 10, new Color(0.72f, 0.74f, 0.76f), cap: false);
                LowPoly.Cone(b, at, new Vector3(0, 14, 0), 3.1f, 2.2f, 10, new Color(0.55f, 0.57f, 0.6f));
                // A square box for a round body: its sides lie 0.2 m inside the 3 m radius, while
                // its corners stick out to about 3.96 m.
                Solid(at, new Vector3(0, 7, 0), new Vector3(5.6f, 14, 5.6f));
                break;
            case "tank":
                LowPoly.Prism(b, at, Vector3.Zero, 2.2f, 5f, 10, new Color(0.85f, 0.85f, 0.82f));
                Solid(at, new Vector3(0, 2.5f, 0), new Vector3(4.2f, 5, 4.2f));
                break;
            case "bale":
                LowPoly.Box(b, at, new Vector3(-0.6f, 0, -1.2f), new Vector3(0.6f, 0.9f, 1.2f), WorldPalette.Vary(WorldPalette.Hay, hash, 0.06f));
                Solid(at, new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.9f, 2.4f));
                break;
            case "crate":
                // Size is read as [width, height, length] into X, Y and Z and needs three entries,
                // which PropData.Check asks for. Without a size the crate is a 2 m cube.
                var s = data?.Size is { } cs ? new Vector3(cs[0], cs[1], cs[2]) : new Vector3(2, 2, 2);
                LowPoly.Box(b, at, new Vector3(-s.X / 2, 0, -s.Z / 2), new Vector3(s.X / 2, s.Y, s.Z / 2), WorldPalette.Vary(new Color(0.6f, 0.42f, 0.22f), hash, 0.08f));
                Solid(at, new Vector3(0, s.Y / 2, 0), s);
                break;
            case "cone":
                LowPoly.Box(b, at, new Vector3(-0.3f, 0, -0.3f), new Vector3(0.3f, 0.06f, 0.3f), WorldPalette.Orange);
                LowPoly.Cone(b, at, new Vector3(0, 0.05f, 0), 0.25f, 0.75f, 8, WorldPalette.Orange);
                Solid(at, new Vector3(0, 0.4f, 0), new Vector3(0.5f, 0.8f, 0.5f));
                break;
            case "barrier":
                // Four boards of 0.75 m from x = -1.5 to 1.5, white for even k and red for odd.
                for (var k = 0; k < 4; k++)
                    LowPoly.Box(b, at, new Vector3(-1.5f + k * 0.75f, 0.6f, -0.1f), new Vector3(-0.75f + k * 0.75f, 1.0f, 0.1f), k % 2 == 0 ? Color.White : new Color(0.85f, 0.1f, 0.1f));
                LowPoly.Box(b, at, new Vector3(-1.55f, 0, -0.08f), new Vector3(-1.4f, 0.6f, 0.08f), WorldPalette.Steel);
                LowPoly.Box(b, at, new Vector3(1.4f, 0, -0.08f), new Vector3(1.55f, 0.6f, 0.08f), WorldPalette.Steel);
                // The box also fills the open space between the posts under the boards.
                Solid(at, new Vector3(0, 0.5f, 0), new Vector3(3.1f, 1, 0.3f));
                break;
            case "lodge":
                var logs = new Color(0.48f, 0.32f, 0.2f);
                LowPoly.Box(b, at, new Vector3(-8, 0, -6), new Vector3(8, 5, 6), logs);
                // Gable runs its ridge along Z, so the place is turned by 90 degrees to lay it
                // along the lodge's longer X side. The half sizes swap with it: 6 across the
                // ridge, 8 along it.
                LowPoly.Gable(b, new LowPoly.Place(at.Position, at.Yaw + 90), 6, 8, 5, 4f, _snowy ? WorldPalette.Snow : new Color(0.3f, 0.22f, 0.18f), logs);
                // Windows at x = -6, -3, 0, 3 and 6. The door added next stands further out and
                // covers the middle one up to 2.4 m, leaving 0.4 m of it above.
                for (var x = -6f; x <= 6f; x += 3f)
                    LowPoly.Box(_batch.At(at.Position, SceneryLayer.Windows), at, new Vector3(x - 0.6f, 1.4f, 6), new Vector3(x + 0.6f, 2.8f, 6.05f), Color.White);
                LowPoly.Box(b, at, new Vector3(-1, 0, 6), new Vector3(1, 2.4f, 6.1f), new Color(0.3f, 0.2f, 0.14f));
                // The chimney runs from 7 to 11 m: its foot is hidden under the roof slope and its
                // top is 2 m above the ridge.
                LowPoly.BoxAt(b, at, new Vector3(5, 9, -2), new Vector3(0.6f, 2, 0.6f), WorldPalette.Rock);
                Solid(at, new Vector3(0, 2.5f, 0), new Vector3(16, 5, 12));
                break;
            case "shed":
                var planks = WorldPalette.Vary(WorldPalette.Wood, hash, 0.1f);
                LowPoly.Box(b, at, new Vector3(-3, 0, -4), new Vector3(3, 3.2f, 4), planks);
                LowPoly.Gable(b, at, 3, 4, 3.2f, 1.8f, _snowy ? WorldPalette.Snow : new Color(0.35f, 0.35f, 0.38f), planks);
                LowPoly.Box(b, at, new Vector3(-1.5f, 0, 4), new Vector3(1.5f, 2.6f, 4.08f), WorldPalette.Shade(planks, 0.6f));
                Solid(at, new Vector3(0, 1.6f, 0), new Vector3(6, 3.2f, 8));
                break;
            case "car":
                Car(b, at, WorldPalette.Pick(CarColours, hash));
                // The collider a little slimmer than the body: a rig passing a parked car brushes its mirrors, no more.
                Solid(at, new Vector3(0, 0.75f, 0), new Vector3(1.5f, 1.5f, 4.2f));
                break;
            case "truck":
                var cab = WorldPalette.Pick(CarColours, hash);
                LowPoly.Box(b, at, new Vector3(-1.25f, 0.6f, 3.2f), new Vector3(1.25f, 3.2f, 5.6f), cab);
                LowPoly.Box(_batch.At(at.Position, SceneryLayer.Windows), at, new Vector3(-1.1f, 2.1f, 5.6f), new Vector3(1.1f, 2.9f, 5.65f), Color.White);
                LowPoly.Box(b, at, new Vector3(-1.3f, 1.1f, -6f), new Vector3(1.3f, 4f, 3f), WorldPalette.Vary(new Color(0.85f, 0.85f, 0.84f), hash, 0.05f));
                LowPoly.Box(b, at, new Vector3(-1.2f, 0.5f, -6f), new Vector3(1.2f, 1.1f, 5.6f), WorldPalette.DarkSteel);
                // Three axles, one under the cab and two near the tail; the wheels are 1 m high
                // boxes that touch the ground.
                foreach (var z in new[] { 4.4f, -3.5f, -4.9f })
                    foreach (var x in new[] { -1.1f, 1.1f })
                        LowPoly.BoxAt(b, at, new Vector3(x, 0.5f, z), new Vector3(0.25f, 0.5f, 0.5f), new Color(0.08f, 0.08f, 0.08f));
                // One box over cab, gap and load, from z = -6.1 to 5.7, which is 0.1 m beyond the
                // chassis at either end.
                Solid(at, new Vector3(0, 2, -0.2f), new Vector3(2.6f, 4, 11.8f));
                break;
            case "ramp":
            case "deck":
            case "wall":
                Slab(b, kind, at, data);
                break;
            case "fence":
                // One post and two rails running back from it to z = -Spacing, or -3 without data,
                // so a next post that far behind closes the section. A fence gets no collider.
                LowPoly.BoxAt(b, at, new Vector3(0, 0.55f, 0), new Vector3(0.06f, 0.55f, 0.06f), WorldPalette.Wood);
                LowPoly.BoxAt(b, at, new Vector3(0, 0.8f, -(data?.Spacing ?? 3) / 2), new Vector3(0.04f, 0.06f, (data?.Spacing ?? 3) / 2), WorldPalette.Wood);
                LowPoly.BoxAt(b, at, new Vector3(0, 0.4f, -(data?.Spacing ?? 3) / 2), new Vector3(0.04f, 0.06f, (data?.Spacing ?? 3) / 2), WorldPalette.Wood);
                break;
            case "sign":
                LowPoly.Prism(b, at, Vector3.Zero, 0.06f, 2.4f, 5, WorldPalette.Steel);
                LowPoly.Box(b, at, new Vector3(-0.9f, 2.0f, -0.05f), new Vector3(0.9f, 2.9f, 0.05f), new Color(0.1f, 0.35f, 0.7f));
                LowPoly.Box(b, at, new Vector3(-0.75f, 2.15f, 0.05f), new Vector3(0.75f, 2.75f, 0.07f), new Color(0.92f, 0.92f, 0.92f));
                // Only the pole collides; the panel, 1.8 m wide, does not.
                Solid(at, new Vector3(0, 1.2f, 0), new Vector3(0.2f, 2.4f, 0.2f));
                break;
            case "bench":
                // Seat, back and two legs, drawn without a collider.
                LowPoly.Box(b, at, new Vector3(-0.9f, 0.42f, -0.2f), new Vector3(0.9f, 0.48f, 0.2f), WorldPalette.Wood);
                LowPoly.Box(b, at, new Vector3(-0.9f, 0.5f, -0.25f), new Vector3(0.9f, 0.9f, -0.2f), WorldPalette.Wood);
                LowPoly.Box(b, at, new Vector3(-0.8f, 0, -0.15f), new Vector3(-0.7f, 0.42f, 0.15f), WorldPalette.DarkSteel);
                LowPoly.Box(b, at, new Vector3(0.7f, 0, -0.15f), new Vector3(0.8f, 0.42f, 0.15f), WorldPalette.DarkSteel);
                break;
        }
    }

    /// <summary>
    /// Centre is in the prop's own space and size is the full extent, whereas LowPoly.BoxAt takes
    /// half sizes: a half width of 1.22 there is 2.44 here.
    /// </summary>
    private void Solid(LowPoly.Place at, Vector3 centre, Vector3 size) => _colliders.Standing("Prop", at, centre, size);

    /// <summary>
    /// Draws the car only; its collider is added by the caller.
    /// </summary>
    private void Car(MeshBuilder b, LowPoly.Place at, Color paint)
    {
        LowPoly.Box(b, at, new Vector3(-0.9f, 0.35f, -2.1f), new Vector3(0.9f, 1.0f, 2.1f), paint);
        LowPoly.Box(b, at, new Vector3(-0.8f, 1.0f, -1.2f), new Vector3(0.8f, 1.5f, 0.9f), WorldPalette.Shade(paint, 0.9f));
        // The glass is 0.02 m wider than the cabin on each side but shorter and lower, so it shows
        // only along the sides.
        LowPoly.Box(_batch.At(at.Position, SceneryLayer.Windows), at, new Vector3(-0.82f, 1.05f, -1.1f), new Vector3(0.82f, 1.42f, 0.8f), Color.White);
        // Wheels centred at their own half height of 0.33 m rest on the ground, and they stand
        // 0.09 m out from the body.
        foreach (var z in new[] { -1.35f, 1.35f })
            foreach (var x in new[] { -0.85f, 0.85f })
                LowPoly.BoxAt(b, at, new Vector3(x, 0.33f, z), new Vector3(0.14f, 0.33f, 0.33f), new Color(0.08f, 0.08f, 0.08f));
    }

    private void Crane(MeshBuilder b, LowPoly.Place at)
    {
        // A gantry crane over the quay: four legs, two sill beams, the girder and a boom out over the water.
        var y = WorldPalette.CraneYellow;
        // Each leg has its own collider and nothing else on the crane has one, so the space
        // between the legs stays open: 14.8 m across X and 10.8 m along Z.
        foreach (var x in new[] { -8f, 8f })
            foreach (var z in new[] { -6f, 6f })
            {
                LowPoly.BoxAt(b, at, new Vector3(x, 14, z), new Vector3(0.6f, 14, 0.6f), y);
                Solid(at, new Vector3(x, 14, z), new Vector3(1.2f, 28, 1.2f));
            }
        foreach (var x in new[] { -8f, 8f })
            LowPoly.BoxAt(b, at, new Vector3(x, 27, 0), new Vector3(0.7f, 1.2f, 7), y);
        // The girder runs from z = -20 to 40, so it reaches 34 m beyond the centres of the front
        // legs and 14 m behind the rear ones.
        LowPoly.BoxAt(b, at, new Vector3(0, 29, 10), new Vector3(9, 1, 30), y);
        LowPoly.BoxAt(b, at, new Vector3(0, 27, 14), new Vector3(2, 1.6f, 2.4f), WorldPalette.Steel);
        LowPoly.BoxAt(b, at, new Vector3(4, 26.5f, -4), new Vector3(1.8f, 1.5f, 1.8f), Color.White);
        // A thin pane on the -Z face of the white cab, 0.1 m wider than it at each side.
        LowPoly.Box(_batch.At(at.Position, SceneryLayer.Windows), at, new Vector3(2.1f, 25.7f, -5.85f), new Vector3(5.9f, 27.3f, -5.8f), Color.White);
        // The cable spans 14 to 26 m, from the top of the load frame added next up into the
        // trolley at the same z, so moving one of the three means moving the others.
        LowPoly.BoxAt(b, at, new Vector3(0, 20, 14), new Vector3(0.08f, 6, 0.08f), WorldPalette.DarkSteel);
        LowPoly.BoxAt(b, at, new Vector3(0, 13.6f, 14), new Vector3(1.4f, 0.4f, 3), WorldPalette.DarkSteel);
        // A red lamp on top of the girder, near its far end.
        LowPoly.Box(_batch.At(at.Position, SceneryLayer.Lamps), at, new Vector3(-0.3f, 30, 38), new Vector3(0.3f, 30.4f, 38.6f), new Color(1, 0.3f, 0.2f));
    }

    /// <summary>A concrete slab: a ramp rising along its length from its base height, a flat deck, or an upright wall.</summary>
    private void Slab(MeshBuilder b, string kind, LowPoly.Place at, PropData? data)
    {
        // Width, height and length as in PropData.Size; without a size the slab is 6 by 1 by 10 m.
        var size = data?.Size is { } s ? new Vector3(s[0], s[1], s[2]) : new Vector3(6, 1, 10);
        var baseY = data?.Base ?? 0;
        var hw = size.X / 2;
        var hl = size.Z / 2;
        if (kind == "ramp")
        {
            // Top face from the low end (-Z) at the base height to the high end (+Z) at base + rise.
            Vector3 P(float x, float y, float z) => at.Apply(new Vector3(x, y, z));
            var lo = baseY;
            var hi = baseY + size.Y;
            // Face takes its normal from the order of the corners, so the order in these four
            // calls is what turns the faces outwards.
            LowPoly.Face(b, P(-hw, lo, -hl), P(-hw, hi, hl), P(hw, hi, hl), P(hw, lo, -hl), WorldPalette.Concrete);
            // The end and the sides go down to -0.5 m, so that ground falling away a little beside
            // the ramp shows no gap.
            LowPoly.Face(b, P(hw, hi, hl), P(-hw, hi, hl), P(-hw, -0.5f, hl), P(hw, -0.5f, hl), WorldPalette.Shade(WorldPalette.Concrete, 0.85f));
            LowPoly.Face(b, P(-hw, -0.5f, -hl), P(-hw, -0.5f, hl), P(-hw, hi, hl), P(-hw, lo, -hl), WorldPalette.Shade(WorldPalette.Concrete, 0.9f));
            LowPoly.Face(b, P(hw, lo, -hl), P(hw, hi, hl), P(hw, -0.5f, hl), P(hw, -0.5f, -hl), WorldPalette.Shade(WorldPalette.Concrete, 0.9f));
            const float thickness = 1f;
            var pitch = MathF.Atan2(size.Y, size.Z);
            // The top face's normal, which leans back towards the low end. For a rise of 3 over a
            // length of 4 it is (0, 0.8, -0.6).
            var up = new Vector3(0, MathF.Cos(pitch), -MathF.Sin(pitch));
            var topCentre = new Vector3(0, baseY + size.Y / 2, 0);
            // The collider is as long as the slope, not its footprint: a rise of 3 over 4 m gives
            // 5 m.
            var slope = MathF.Sqrt(size.Z * size.Z + size.Y * size.Y);
            // Moving the centre half a thickness down the normal puts the collider's upper side in
            // the drawn top face. The pitch is negated because a positive one tips +Z down, and
            // here the +Z end must rise.
            _colliders.Box("Ramp", at.Apply(topCentre - up * (thickness / 2)), new Vector3(size.X, thickness, slope), at.Yaw, -pitch * GameMath.Rad2Deg);
            return;
        }
        // A deck's height comes on top of its base, as a ramp's does, so a ramp and a deck with
        // the same base and height meet level: base 2 and height 1 give 3 m. A wall stands on the
        // ground and takes its height alone.
        var top = kind == "deck" ? baseY + size.Y : size.Y;
        // A deck is filled down to 0.5 m below its place. Walls use a fixed 3 as their hash and so
        // share one shade.
        LowPoly.Box(b, at, new Vector3(-hw, kind == "deck" ? -0.5f : 0, -hl), new Vector3(hw, top, hl), kind == "wall" ? WorldPalette.Vary(WorldPalette.Concrete, 3, 0.1f) : WorldPalette.Concrete);
        // The box runs from the ground to the top, so a deck with a base is solid underneath and
        // cannot be driven under.
        Solid(at, new Vector3(0, top / 2, 0), new Vector3(size.X, top, size.Z));
    }
}
