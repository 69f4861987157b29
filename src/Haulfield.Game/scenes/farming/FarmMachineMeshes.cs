/*
 * Builds the low-poly models of ten towed farm machines out of boxes, cylinders and pyramids with
 * hand-placed coordinates. Each public method makes a new MachineKit, draws the fixed shape into
 * its Body, starting with the shared drawbar, then adds named parts for what moves and markers for
 * places such as drop points and load levels, and returns the kit. Drum and Boom fill in geometry
 * that several machines repeat. The methods share only the read-only colours, so they can be
 * called in any order. A part's geometry is written relative to its own origin, so that origin has
 * to sit on the hinge or axle.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>
/// The ten machines in low poly, in the towed section's space (+Z towards the tractor, Y up from the
/// ground, the drawbar eye at the front). Each draws its body and names its moving parts and markers.
/// </summary>
internal static class FarmMachineMeshes
{
    /// <summary>
    /// Frame and Steel recur across the machines and also colour the drawbar, so a change to either
    /// repaints all ten. Body colours are mostly varied through LowPolyMesh.Shade rather than by
    /// adding more entries here.
    /// </summary>
    private static readonly Color Frame = new(0.18f, 0.18f, 0.2f);
    private static readonly Color Steel = new(0.62f, 0.64f, 0.66f);
    private static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Orange = new(0.92f, 0.45f, 0.1f);
    private static readonly Color Green = new(0.16f, 0.48f, 0.2f);
    private static readonly Color Red = new(0.76f, 0.13f, 0.1f);
    private static readonly Color Yellow = new(0.94f, 0.76f, 0.12f);
    private static readonly Color Blue = new(0.16f, 0.32f, 0.68f);
    private static readonly Color White = new(0.86f, 0.87f, 0.85f);
    private static readonly Color Grain = new(0.86f, 0.68f, 0.3f);
    private static readonly Color SeedColor = new(0.62f, 0.44f, 0.2f);

    /// <summary>A drawbar from the eye at the front to the machine's frame.</summary>
    private static void Drawbar(LowPolyMesh m, float eyeZ, float frameZ, float spread, float y = 0.7f)
    {
        // Both beams start from this one point, so the drawbar narrows to an eye on the centre
        // line whatever the spread.
        var eye = new Vector3(0, y - 0.06f, eyeZ);
        for (var side = -1; side <= 1; side += 2)
        {
            var end = new Vector3(side * spread, y - 0.06f, frameZ);
            var mid = (eye + end) / 2;
            var len = Vector3.Distance(eye, end);
            // The angle is measured from +Z towards +X and turned into degrees for Box. With eyeZ
            // 2.6, frameZ 1.2 and spread 0.9, the right beam has offsets 0.9 and -1.4, which give
            // a length of about 1.66 and a yaw of about 147 degrees. The eye lies ahead of the
            // frame, so the beam points backwards, but a box looks the same turned by 180 degrees.
            var yaw = MathF.Atan2(end.X - eye.X, end.Z - eye.Z) * GameMath.Rad2Deg;
            m.Box(mid - Vector3.UnitY * 0.06f, new Vector3(0.14f, 0.14f, len), Frame, yaw);
        }
        m.Box(eye - new Vector3(0, 0.08f, 0), new Vector3(0.22f, 0.16f, 0.3f), Steel);
    }

    /// <summary>A drum with flails or tines round it, lying along X.</summary>
    private static void Drum(LowPolyMesh m, float radius, float length, int blades, Color drum, Color blade)
    {
        // The drum is centred on the mesh origin, so the part that holds it must be placed on the
        // axle for it to spin true.
        m.Cylinder(Vector3.Zero, radius * 0.55f, length, 8, drum, false);
        for (var i = 0; i < blades; i++)
        {
            // One full turn is shared out over the blades while x moves along the drum, so the
            // blades form a single spiral. The product is a float before the division, so nothing
            // is lost to integer rounding, and with zero blades the loop never divides.
            var a = MathF.Tau * i / blades;
            // The half step centres each blade in its own share of the length. For length 2.8 and
            // 14 blades the step is 0.2 and the blades run from -1.3 to 1.3, clear of both ends.
            var x = -length / 2 + (i + 0.5f) * length / blades;
            var d = new Vector3(0, MathF.Cos(a), MathF.Sin(a)) * radius * 0.75f;
            m.Box(new Vector3(x, d.Y - 0.05f, d.Z), new Vector3(0.08f, 0.1f + radius * 0.5f, 0.08f), blade);
        }
    }

    public static MachineKit Blender()
    {
        var k = new MachineKit();
        Drawbar(k.Body, 2.6f, 1.2f, 0.9f);
        k.Body.Box(new Vector3(0, 0.75f, 1.0f), new Vector3(2.0f, 0.16f, 0.5f), Frame);
        // The deck (hood and drums) swings down about its front edge to work.
        var deck = k.Part("Deck", new Vector3(0, 0.8f, 1.05f));
        // The deck is drawn behind its pivot: the hood is centred at Z -0.85 and 1.8 deep, so it
        // spans 0.05 to -1.75. If its depth changes, the centre must move too, or the hinge leaves
        // the front edge.
        deck.Box(new Vector3(0, 0.05f, -0.85f), new Vector3(3.0f, 0.12f, 1.8f), Orange);
        deck.Box(new Vector3(-1.5f, -0.55f, -0.85f), new Vector3(0.08f, 0.62f, 1.8f), LowPolyMesh.Shade(Orange, 0.85f));
        deck.Box(new Vector3(1.5f, -0.55f, -0.85f), new Vector3(0.08f, 0.62f, 1.8f), LowPolyMesh.Shade(Orange, 0.85f));
        deck.Box(new Vector3(0, -0.35f, -1.75f), new Vector3(3.0f, 0.42f, 0.08f), LowPolyMesh.Shade(Orange, 0.8f));
        deck.Box(new Vector3(0, 0.17f, -0.5f), new Vector3(1.2f, 0.22f, 0.4f), Frame);
        deck.Box(new Vector3(-1.6f, -0.58f, -0.85f), new Vector3(0.1f, 0.1f, 1.6f), Steel);
        deck.Box(new Vector3(1.6f, -0.58f, -0.85f), new Vector3(0.1f, 0.1f, 1.6f), Steel);
        // Both drums are children of Deck, so they drop with it, and their positions are relative
        // to its pivot. Drum0 at Y -0.32 and Z -0.45 rests at 0.48 and 0.6 in machine space.
        Drum(k.Part("Drum0", new Vector3(0, -0.32f, -0.45f), "Deck"), 0.3f, 2.8f, 14, Frame, Steel);
        Drum(k.Part("Drum1", new Vector3(0, -0.32f, -1.25f), "Deck"), 0.3f, 2.8f, 14, Frame, Steel);
        return k;
    }

    public static MachineKit GrassCollector()
    {
        var k = new MachineKit();
        Drawbar(k.Body, 3.6f, 1.6f, 0.6f);
        var b = k.Body;
        b.Box(new Vector3(0, 0.7f, -0.8f), new Vector3(2.3f, 0.25f, 5.0f), Frame);
        b.Box(new Vector3(0, 0.95f, -0.8f), new Vector3(2.4f, 0.15f, 5.0f), Green);
        // Slatted sides and a front wall; the top is open so the load shows.
        for (var i = 0; i < 4; i++)
        {
            // Slats are 0.3 high at a pitch of 0.45, which leaves gaps of 0.15. They start at
            // 1.15, 1.6, 2.05 and 2.5, so the top one ends at 2.8, just under the posts' tops at
            // 2.85.
            var y = 1.15f + i * 0.45f;
            b.Box(new Vector3(-1.2f, y, -0.8f), new Vector3(0.08f, 0.3f, 5.0f), LowPolyMesh.Shade(Green, 1f + 0.05f * i));
            b.Box(new Vector3(1.2f, y, -0.8f), new Vector3(0.08f, 0.3f, 5.0f), LowPolyMesh.Shade(Green, 1f + 0.05f * i));
        }
        foreach (var z in new[] { 1.6f, -0.8f, -3.2f })
            foreach (var x in new[] { -1.2f, 1.2f }) b.Box(new Vector3(x, 1.0f, z), new Vector3(0.12f, 1.85f, 0.12f), Frame);
        b.Box(new Vector3(0, 1.1f, 1.65f), new Vector3(2.4f, 1.75f, 0.08f), LowPolyMesh.Shade(Green, 0.85f));
        // This grass-coloured heap belongs to Body, so it cannot rise and fall by itself as the
        // Load part of the seed drill or spreader can.
        b.Box(new Vector3(0, 1.05f, -0.8f), new Vector3(2.2f, 1.1f, 4.7f), new Color(0.5f, 0.6f, 0.26f), 0, 1.15f);
        b.Box(new Vector3(0, 1.0f, -3.3f), new Vector3(2.4f, 1.8f, 0.1f), LowPolyMesh.Shade(Green, 0.75f));
        var pickup = k.Part("Pickup", new Vector3(0, 0.9f, 1.9f));
        pickup.Box(new Vector3(0, -0.2f, 0.35f), new Vector3(2.2f, 0.1f, 0.7f), Frame);
        pickup.Box(new Vector3(-1.1f, -0.55f, 0.35f), new Vector3(0.08f, 0.5f, 0.8f), Steel);
        pickup.Box(new Vector3(1.1f, -0.55f, 0.35f), new Vector3(0.08f, 0.5f, 0.8f), Steel);
        // The reel hangs from Pickup, so it follows the pickup's movement and can still turn about
        // its own axle.
        Drum(k.Part("Reel", new Vector3(0, -0.45f, 0.45f), "Pickup"), 0.32f, 2.1f, 16, Yellow, Steel);
        // The drop point is at ground level, one unit behind the rear wall at Z -3.3, so that it
        // lies clear of the trailer. Move it along with the wall.
        k.Marker("Drop", new Vector3(0, 0, -4.3f));
        return k;
    }

    public static MachineKit HayMaker()
    {
        var k = new MachineKit();
        Drawbar(k.Body, 3.2f, 1.2f, 0.5f);
        var b = k.Body;
        // The bale chamber lies along X, so its round ends face the sides at X -0.95 and 0.95.
        b.Cylinder(new Vector3(0, 1.35f, -0.5f), 1.0f, 1.9f, 12, Red, false, LowPolyMesh.Shade(Red, 0.8f));
        b.Box(new Vector3(0, 0.45f, 0.7f), new Vector3(2.0f, 1.0f, 0.8f), LowPolyMesh.Shade(Red, 0.9f));
        b.Box(new Vector3(0, 0.2f, 1.3f), new Vector3(2.2f, 0.35f, 0.6f), Frame);
        for (var i = 0; i < 9; i++) b.Box(new Vector3(-1f + i * 0.25f, 0.08f, 1.55f), new Vector3(0.04f, 0.25f, 0.04f), Steel);
        // The stripe is 0.02 thick and centred at 0.96, so its inner face meets the chamber's end
        // and the rest stands proud. Widening the chamber would bury it.
        b.Box(new Vector3(-0.96f, 1.0f, -0.5f), new Vector3(0.02f, 0.5f, 1.2f), Yellow);
        b.Box(new Vector3(0.96f, 1.0f, -0.5f), new Vector3(0.02f, 0.5f, 1.2f), Yellow);
        b.Box(new Vector3(0, 2.25f, -0.2f), new Vector3(1.2f, 0.2f, 0.6f), Frame);
        // The chamber reaches back to Z -1.5, so this point leaves 0.9 behind it at ground level.
        k.Marker("Drop", new Vector3(0, 0, -2.4f));
        return k;
    }

    public static MachineKit Grinder()
    {
        var k = new MachineKit();
        Drawbar(k.Body, 2.2f, 0.9f, 0.8f);
        var b = k.Body;
        b.Box(new Vector3(0, 0.9f, 0.1f), new Vector3(3.0f, 0.14f, 1.6f), Blue);
        b.Box(new Vector3(-1.5f, 0.35f, 0.1f), new Vector3(0.08f, 0.6f, 1.6f), LowPolyMesh.Shade(Blue, 0.85f));
        b.Box(new Vector3(1.5f, 0.35f, 0.1f), new Vector3(0.08f, 0.6f, 1.6f), LowPolyMesh.Shade(Blue, 0.85f));
        b.Box(new Vector3(0, 1.04f, 0.3f), new Vector3(0.6f, 0.35f, 0.6f), Frame);
        b.Box(new Vector3(0, 0.25f, -0.75f), new Vector3(3.0f, 0.5f, 0.08f), LowPolyMesh.Shade(Blue, 0.75f));
        // The rotor is 2.8 long and the side plates' inner faces are at 1.46 either side, which
        // leaves 0.06 free at each end.
        Drum(k.Part("Rotor", new Vector3(0, 0.42f, 0.15f)), 0.36f, 2.8f, 18, Frame, Steel);
        return k;
    }

    public static MachineKit Harvester()
    {
        var k = new MachineKit();
        Drawbar(k.Body, 4.0f, 2.7f, 0.4f, 0.9f);
        var b = k.Body;
        // Header trough across the front with its side plates, then the body with the grain tank and auger pipe.
        b.Box(new Vector3(0, 0.25f, 2.1f), new Vector3(4.2f, 0.12f, 1.2f), Yellow);
        b.Box(new Vector3(0, 0.3f, 1.5f), new Vector3(4.2f, 0.7f, 0.1f), LowPolyMesh.Shade(Yellow, 0.85f));
        b.Box(new Vector3(-2.1f, 0.25f, 2.1f), new Vector3(0.08f, 0.9f, 1.2f), LowPolyMesh.Shade(Yellow, 0.9f));
        b.Box(new Vector3(2.1f, 0.25f, 2.1f), new Vector3(0.08f, 0.9f, 1.2f), LowPolyMesh.Shade(Yellow, 0.9f));
        for (var i = 0; i < 12; i++) b.Pyramid(new Vector3(-1.9f + i * 0.35f, 0.3f, 2.75f), 0.14f, -0.02f, Steel);
        // Heights here stack from the bottom of each box: the body runs from 0.8 to 2.6, the tank
        // from 2.6 to 3.3, and the yellow rim sits on 3.3. Changing one height means moving
        // everything above it.
        b.Box(new Vector3(0, 0.8f, -0.6f), new Vector3(2.2f, 1.8f, 4.0f), Green);
        b.Box(new Vector3(0, 2.6f, -0.9f), new Vector3(2.0f, 0.7f, 2.4f), LowPolyMesh.Shade(Green, 0.9f));
        b.Box(new Vector3(0, 3.3f, -0.9f), new Vector3(2.1f, 0.08f, 2.5f), Yellow);
        b.Box(new Vector3(0, 0.9f, 0.8f), new Vector3(0.9f, 0.6f, 1.2f), LowPolyMesh.Shade(Green, 0.8f));
        b.Box(new Vector3(1.4f, 2.9f, -1.8f), new Vector3(0.28f, 0.28f, 2.8f), Steel, -25);
        b.Box(new Vector3(0, 0.2f, -2.7f), new Vector3(2.0f, 0.8f, 0.1f), Frame);
        // The origin is the reel's axle. The bars circle it at 0.5, so their centres come down to
        // 0.55, above the trough floor's top at 0.37. Lowering the axle or widening the circle
        // uses up that gap.
        var reel = k.Part("Reel", new Vector3(0, 1.05f, 2.25f));
        reel.Cylinder(Vector3.Zero, 0.1f, 4.0f, 6, Frame, false);
        for (var i = 0; i < 5; i++)
        {
            // Five bars stand 72 degrees apart, starting at the top. Bar 1 is at Y 0.155 and Z
            // 0.476 from the axle.
            var a = MathF.Tau * i / 5;
            var d = new Vector3(0, MathF.Cos(a), MathF.Sin(a)) * 0.5f;
            reel.Box(d - Vector3.UnitY * 0.04f, new Vector3(3.9f, 0.08f, 0.08f), Yellow);
            foreach (var x in new[] { -1.6f, 0f, 1.6f }) reel.Box(new Vector3(x, d.Y / 2 - 0.03f, d.Z / 2), new Vector3(0.05f, 0.06f, 0.5f), Steel, 0);
        }
        return k;
    }

    public static MachineKit SeedDrill()
    {
        var k = new MachineKit();
        Drawbar(k.Body, 2.6f, 0.9f, 0.8f);
        var b = k.Body;
        b.Box(new Vector3(0, 0.6f, -0.2f), new Vector3(3.0f, 0.18f, 0.3f), Frame);
        b.Box(new Vector3(0, 0.6f, 0.7f), new Vector3(3.0f, 0.18f, 0.3f), Frame);
        // An open hopper: floor, four walls; the seed load moves inside it.
        var hopper = new Color(0.2f, 0.45f, 0.25f);
        b.Box(new Vector3(0, 1.2f, 0.2f), new Vector3(2.8f, 0.08f, 1.2f), hopper);
        b.Box(new Vector3(0, 1.2f, 0.82f), new Vector3(2.8f, 1.0f, 0.06f), hopper);
        b.Box(new Vector3(0, 1.2f, -0.42f), new Vector3(2.8f, 1.0f, 0.06f), LowPolyMesh.Shade(hopper, 0.85f));
        b.Box(new Vector3(-1.42f, 1.2f, 0.2f), new Vector3(0.06f, 1.0f, 1.3f), LowPolyMesh.Shade(hopper, 0.92f));
        b.Box(new Vector3(1.42f, 1.2f, 0.2f), new Vector3(0.06f, 1.0f, 1.3f), LowPolyMesh.Shade(hopper, 0.92f));
        b.Box(new Vector3(0, 2.2f, -0.44f), new Vector3(2.9f, 0.1f, 0.12f), Yellow);
        for (var i = 0; i < 12; i++)
        {
            // Twelve coulters at a pitch of 0.245 run from -1.35 to 1.345, close to even about the
            // centre line. Each disc has radius 0.2 and its centre at 0.2, so it just touches the
            // ground.
            var x = -1.35f + i * 0.245f;
            b.Box(new Vector3(x, 0.25f, -0.55f), new Vector3(0.05f, 0.4f, 0.05f), Steel);
            b.Cylinder(new Vector3(x, 0.2f, -0.7f), 0.2f, 0.04f, 8, Steel, false);
        }
        b.Box(new Vector3(0, 0.18f, -1.0f), new Vector3(3.0f, 0.08f, 0.1f), Frame);
        // The load is a thin slab with heaps on top, moved up and down rather than stretched. At
        // 2.7 by 1.15 it fits inside the walls with little to spare, so a narrower hopper needs a
        // smaller slab.
        var load = k.Part("Load", new Vector3(0, 1.3f, 0.2f));
        load.Box(new Vector3(0, -0.06f, 0), new Vector3(2.7f, 0.12f, 1.15f), SeedColor);
        // The remainder puts every other heap 0.1 further forward, which breaks up the row.
        for (var i = 0; i < 6; i++) load.Pyramid(new Vector3(-1.1f + i * 0.44f, 0.04f, 0.1f * (i % 2)), 0.5f, 0.12f, LowPolyMesh.Shade(SeedColor, 1.1f));
        // LoadEmpty matches the part's starting position, so the drill is built empty. At LoadFull
        // the heaps peak at about 2.21, level with the wall tops at 2.2. Both heights depend on
        // the hopper's floor and walls.
        k.Marker("LoadEmpty", new Vector3(0, 1.3f, 0.2f));
        k.Marker("LoadFull", new Vector3(0, 2.05f, 0.2f));
        return k;
    }

    public static MachineKit Spreader()
    {
        var k = new MachineKit();
        Drawbar(k.Body, 2.8f, 1.0f, 0.5f);
        var b = k.Body;
        b.Box(new Vector3(0, 0.65f, -0.3f), new Vector3(1.6f, 0.2f, 2.2f), Frame);
        // A hopper with a funnel below it on four legs; two spinning discs fling the grain out under the funnel.
        b.Pyramid(new Vector3(0, 2.3f, -0.3f), 1.7f, -1.2f, LowPolyMesh.Shade(Orange, 0.85f));
        b.Box(new Vector3(0, 2.3f, -0.3f), new Vector3(1.7f, 0.65f, 1.7f), Orange);
        b.Box(new Vector3(0, 2.95f, -0.3f), new Vector3(1.8f, 0.08f, 1.8f), Frame);
        foreach (var (x, z) in new[] { (-0.75f, 0.45f), (0.75f, 0.45f), (-0.75f, -1.05f), (0.75f, -1.05f) })
            b.Box(new Vector3(x, 0.7f, z), new Vector3(0.1f, 1.65f, 0.1f), Frame);
        foreach (var x in new[] { -0.4f, 0.4f })
        {
            b.Cylinder(new Vector3(x, 0.95f, -0.3f), 0.32f, 0.05f, 10, Steel, true);
            // Each bar passes through the disc's centre, so four bars 45 degrees apart show as
            // eight vanes.
            for (var v = 0; v < 4; v++) b.Box(new Vector3(x, 0.98f, -0.3f), new Vector3(0.6f, 0.05f, 0.06f), Frame, v * 45);
        }
        var load = k.Part("Load", new Vector3(0, 2.35f, -0.3f));
        load.Box(new Vector3(0, -0.05f, 0), new Vector3(1.6f, 0.1f, 1.6f), Grain);
        load.Pyramid(new Vector3(0, 0.04f, 0), 1.4f, 0.25f, LowPolyMesh.Shade(Grain, 1.08f));
        // As on the seed drill, the empty marker equals the part's start. Full is 0.45 higher,
        // which brings the slab's top to 2.85, still below the hopper's upper edge at 2.95.
        k.Marker("LoadEmpty", new Vector3(0, 2.35f, -0.3f));
        k.Marker("LoadFull", new Vector3(0, 2.8f, -0.3f));
        return k;
    }

    public static MachineKit WaterTanker()
    {
        var k = new MachineKit();
        Drawbar(k.Body, 4.0f, 2.4f, 0.4f);
        var b = k.Body;
        b.Box(new Vector3(0, 0.65f, -0.8f), new Vector3(1.2f, 0.2f, 5.2f), Frame);
        // The tank lies along the trailer: a 12-sided drum with blue bands.
        var tank = new LowPolyMesh();
        tank.Cylinder(Vector3.Zero, 1.05f, 4.8f, 12, White, false, Steel);
        // The cylinder is made along X, so it is turned a quarter about Y to lie along Z.
        // System.Numerics applies the left matrix first, so the turn must come before the move;
        // swapped, the tank would swing out to X -0.8. Its underside, 1.9 less 1.05, rests on the
        // frame's top at 0.85.
        b.Append(tank, Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1.9f, -0.8f));
        foreach (var z in new[] { 0.9f, -0.8f, -2.5f })
        {
            var band = new LowPolyMesh();
            // The radius is 0.04 more than the tank's, so the bands stand out instead of sharing
            // its surface.
            band.Cylinder(Vector3.Zero, 1.09f, 0.18f, 12, Blue, false);
            b.Append(band, Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1.9f, z));
        }
        b.Box(new Vector3(0, 2.9f, 0.2f), new Vector3(0.6f, 0.2f, 0.6f), Blue);
        b.Box(new Vector3(0, 0.8f, -3.35f), new Vector3(0.5f, 1.2f, 0.3f), Frame);
        b.Box(new Vector3(0, 1.3f, -3.5f), new Vector3(2.4f, 0.12f, 0.12f), Steel);
        // The hinges sit at the two ends of the 2.4 wide crossbar, so its width and these X values
        // change together.
        Boom(k, "BoomL", new Vector3(-1.2f, 1.35f, -3.5f), -1, 3.6f);
        Boom(k, "BoomR", new Vector3(1.2f, 1.35f, -3.5f), 1, 3.6f);
        return k;
    }

    public static MachineKit SmallSprayer()
    {
        var k = new MachineKit();
        Drawbar(k.Body, 2.6f, 1.1f, 0.5f);
        var b = k.Body;
        b.Box(new Vector3(0, 0.6f, -0.3f), new Vector3(1.2f, 0.18f, 2.4f), Frame);
        b.Box(new Vector3(0, 0.78f, -0.2f), new Vector3(1.5f, 1.2f, 1.6f), Yellow, 0, 1.12f);
        b.Box(new Vector3(0, 1.98f, 0.1f), new Vector3(0.45f, 0.15f, 0.45f), Frame);
        b.Box(new Vector3(0, 0.75f, -1.25f), new Vector3(0.35f, 1.2f, 0.2f), Frame);
        b.Box(new Vector3(0, 1.6f, -1.35f), new Vector3(1.6f, 0.1f, 0.1f), Steel);
        // The booms fold up beside the tank for transport and down flat to spray.
        Boom(k, "BoomL", new Vector3(-0.8f, 1.65f, -1.35f), -1, 2.4f);
        Boom(k, "BoomR", new Vector3(0.8f, 1.65f, -1.35f), 1, 2.4f);
        return k;
    }

    /// <summary>A spray boom reaching out to one side from its hinge, with nozzles hanging under it.</summary>
    private static void Boom(MachineKit k, string name, Vector3 hinge, int side, float length)
    {
        var m = k.Part(name, hinge);
        // All of the boom lies on one side of the hinge, at the part's origin, so turning the part
        // folds it there. The side, -1 or 1, only mirrors X.
        m.Box(new Vector3(side * length / 2, -0.05f, 0), new Vector3(length, 0.1f, 0.1f), Steel);
        m.Box(new Vector3(side * length / 2, 0.2f, 0), new Vector3(length * 0.9f, 0.06f, 0.06f), LowPolyMesh.Shade(Steel, 0.8f));
        // Dividing by 6.5 keeps the last nozzle short of the tip. On a 3.6 boom they run from
        // about 0.55 to 3.32.
        for (var i = 1; i <= 6; i++) m.Box(new Vector3(side * length * i / 6.5f, -0.3f, 0), new Vector3(0.05f, 0.25f, 0.05f), Frame);
    }

    public static MachineKit BaleTrolley()
    {
        var k = new MachineKit();
        Drawbar(k.Body, 5.0f, 3.6f, 0.6f);
        var b = k.Body;
        var bed = new Color(0.68f, 0.16f, 0.12f);
        b.Box(new Vector3(0, 0.75f, -0.4f), new Vector3(1.3f, 0.25f, 8.2f), Frame);
        b.Box(new Vector3(0, 1.0f, -0.4f), new Vector3(2.6f, 0.12f, 8.2f), bed);
        foreach (var z in new[] { 3.6f, -4.4f }) b.Box(new Vector3(0, 1.1f, z), new Vector3(2.6f, 0.9f, 0.1f), LowPolyMesh.Shade(bed, 0.8f));
        for (var i = 0; i < 6; i++)
            foreach (var x in new[] { -1.3f, 1.3f }) b.Box(new Vector3(x, 1.1f, 3.4f - i * 1.55f), new Vector3(0.08f, 0.6f, 0.08f), Frame);
        foreach (var x in new[] { -1.3f, 1.3f }) b.Box(new Vector3(x, 1.65f, -0.4f), new Vector3(0.06f, 0.06f, 8.0f), Steel);
        b.Box(new Vector3(0, 1.1f, 3.9f), new Vector3(0.5f, 0.5f, 0.5f), Frame);
        // The loader arm hinges at the bed's front; at rest it reaches down in front to grip a bale.
        var arm = k.Part("Arm", new Vector3(0, 1.3f, 3.9f), null, new Vector3(35, 0, 0));
        foreach (var x in new[] { -0.55f, 0.55f }) arm.Box(new Vector3(x, -0.08f, 1.1f), new Vector3(0.12f, 0.16f, 2.2f), Yellow);
        arm.Box(new Vector3(0, -0.1f, 2.15f), new Vector3(1.3f, 0.14f, 0.14f), Yellow);
        foreach (var x in new[] { -0.6f, 0.6f }) arm.Box(new Vector3(x, -0.45f, 2.2f), new Vector3(0.08f, 0.6f, 0.1f), Steel);
        // The marker's -35 cancels the arm's resting tilt of 35, so a bale held here is level
        // while the arm is at rest. Change both angles together.
        k.Marker("Grip", new Vector3(0, -0.35f, 2.1f), "Arm", new Vector3(-35, 0, 0));
        // Each layer starts 0.6 ahead of its first slot and at the same height, so a bale can
        // slide straight back into place.
        k.Marker("Layer0Start", new Vector3(0, 1.06f, 2.9f));
        k.Marker("Layer1Start", new Vector3(0, 2.56f, 2.9f));
        for (var i = 0; i < 4; i++)
        {
            // Slots run from front to back at 2.3, 0.75, -0.8 and -2.35. The name gives the layer
            // first and then the place in the row, and the upper layer lies 1.5 above the lower.
            var z = 2.3f - i * 1.55f;
            k.Marker($"Slot0_{i}", new Vector3(0, 1.06f, z));
            k.Marker($"Slot1_{i}", new Vector3(0, 2.56f, z));
        }
        return k;
    }
}
