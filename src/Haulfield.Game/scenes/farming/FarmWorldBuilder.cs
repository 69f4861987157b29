/*
 * Builds the shared farm under one root object from the layout in FarmData, with level ground in
 * the middle and the pieces standing on it at height zero. Terrain comes first, then the yard,
 * buildings, stations, fences and trees write their shapes into one FarmScenery, grouped by
 * surface, while their colliders go under a separate "Solids" object. The scenery turns into
 * renderers in a single call after the last piece has been added, and the tracks follow as meshes
 * of their own. Local offsets are turned by Rotate, so a piece is laid out as if it faced +Z and
 * then placed with its position and yaw.
 */
using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.Farming;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.SceneBuilders.Farming;

/// <summary>
/// The farm every level shares: the meadow terrain with hills at its rim, the gravel yard, dirt tracks,
/// the barn, the machine shed, silos, the farmhouse, the stations, fences with gates round the fields and
/// trees. Scenery is merged into a few meshes; buildings, fences and trees get solid colliders.
/// </summary>
internal static class FarmWorldBuilder
{
    // The farmland is flat; the hills at the rim are broad: 8 m cells keep the terrain to a few thousand triangles.
    private const float CellSize = 8f;
    /// <summary>
    /// These are the colours wanted on screen, not the vertex colours of textured meshes.
    /// FarmSurfaces divides them by the texture's mean and caps at 1, so a channel brighter than
    /// the mean comes out as 1: Meadow's red on grass is 0.36 / 0.32 = 1.125, stored as 1.
    /// </summary>
    private static readonly Color Meadow = new(0.36f, 0.55f, 0.22f);
    private static readonly Color MeadowDark = new(0.29f, 0.47f, 0.18f);
    private static readonly Color Hill = new(0.42f, 0.55f, 0.27f);
    private static readonly Color Gravel = new(0.6f, 0.56f, 0.48f);
    private static readonly Color Dirt = new(0.52f, 0.42f, 0.3f);
    private static readonly Color BarnRed = new(0.62f, 0.16f, 0.12f);
    private static readonly Color Trim = new(0.9f, 0.88f, 0.82f);
    private static readonly Color Roof = new(0.32f, 0.32f, 0.36f);
    private static readonly Color Steel = new(0.68f, 0.7f, 0.72f);
    private static readonly Color Wood = new(0.48f, 0.34f, 0.2f);
    private static readonly Color Plaster = new(0.88f, 0.82f, 0.68f);
    private static readonly Color Leaves = new(0.2f, 0.42f, 0.16f);
    private static readonly Color Water = new(0.3f, 0.5f, 0.7f);
    private static readonly Color Seed = new(0.85f, 0.65f, 0.15f);

    public static SceneObject Build(FarmData farm)
    {
        var root = new SceneObject("Farm");
        BuildTerrain(root, farm);
        var scenery = new FarmScenery();
        // Colliders are kept apart from the drawn shapes because the scenery is merged by surface
        // and cell, which leaves no object per building to hang a collider on.
        var solids = new SceneObject("Solids", root);
        Yard(scenery, farm);
        foreach (var b in farm.buildings) Building(scenery, solids, b);
        foreach (var s in farm.stations) Station(scenery, solids, s);
        foreach (var f in farm.fields) Fence(scenery, solids, f);
        // The fixed seed gives the same trees on each build. Tree draws five numbers from this one
        // generator, so adding or removing an entry in farm.trees changes the size, shade and turn
        // of the trees after it.
        var rng = new Random(7);
        foreach (var t in farm.trees) Tree(scenery, solids, new Vector3(t[0], 0, t[1]), rng);
        // Has to come after the last piece: the meshes are split and built here, so a shape added
        // to the scenery later would not be drawn.
        scenery.Build(root);

        var tracks = new SceneObject("Tracks", root);
        foreach (var t in farm.tracks)
        {
            var o = new SceneObject("Track", tracks);
            o.AddComponent<MeshRenderer>(r =>
            {
                // Tracks do not pass through FarmSurfaces.Render, which tints the scenery, so the
                // colour is tinted for the dirt texture here.
                r.Mesh = GeneratedMeshes.Strip(t.Points.ToList(), t.width, 0.06f, FarmSurfaces.Tint(Dirt, TextureKind.Dirt), "Track");
                r.Material = FarmSurfaces.Material(TextureKind.Dirt, "Track");
            });
        }
        return root;
    }

    /// <summary>
    /// Draws the mesh in its own vertex colours on a material without a generated texture, so the
    /// colours need no tint.
    /// </summary>
    public static MeshRenderer AddRenderer(SceneObject parent, string name, Mesh mesh)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(name) { VertexColors = true };
        });
    }

    private static void BuildTerrain(SceneObject root, FarmData farm)
    {
        // One sample more than there are cells, since both edges need one: a size of 800 gives 100
        // cells and 101 samples. The cast drops a remainder, so with 804 the grid still covers 800
        // metres, measured from the low corner.
        var samples = (int)(farm.size / CellSize) + 1;
        var origin = new Vector3(-farm.size / 2, 0, -farm.size / 2);
        var field = new HeightField(samples, samples, CellSize, origin);
        // Radius of the level ground. With a size of 800 it is 288 m, and the rim factor grows
        // from 0 there to 1 at 288 + 144 = 432 m, which lies beyond the middle of an edge (400 m)
        // but inside the corners (about 566 m).
        var flat = farm.size * 0.36f;
        for (var z = 0; z < samples; z++)
            for (var x = 0; x < samples; x++)
            {
                var px = origin.X + x * CellSize;
                var pz = origin.Z + z * CellSize;
                var d = MathF.Sqrt(px * px + pz * pz);
                // Flat farmland in the middle, rolling hills rising towards the rim.
                var rim = GameMath.Clamp01((d - flat) / (farm.size * 0.18f));
                // The waves swing 3 and 2 around 4, so this lies between -1 and 9. Long
                // wavelengths suit the 8 m cells; short ones would turn jagged.
                var hills = 4f + 3f * MathF.Sin(px * 0.031f) * MathF.Cos(pz * 0.027f) + 2f * MathF.Sin((px + pz) * 0.013f);
                // Squaring the rim factor makes the slope start at zero, so there is no crease
                // where the farmland ends. Samples are stored row by row along Z. The full height
                // is at most 9 * 2.2 = 19.8 m.
                field.Heights[z * samples + x] = rim * rim * hills * 2.2f;
            }
        // The heights are complete before the collider and the drawn mesh take the field, so both
        // come from the same ground.
        field.MarkChanged();
        var terrain = new SceneObject("Terrain", root);
        terrain.AddComponent<HeightFieldCollider>(h => h.Field = field);
        terrain.AddComponent<GroundMaterial>(g => g.surface = GroundSurface.Grass);
        var mesh = GeneratedMeshes.FromHeightField(field, (p, n) =>
        {
            // The two waves of 0.25 around 0.5 keep the blend between 0 and 1.
            var patchy = 0.5f + 0.25f * MathF.Sin(p.X * 0.09f + p.Z * 0.05f) + 0.25f * MathF.Sin(p.Z * 0.11f - p.X * 0.07f);
            var c = Color.Lerp(Meadow, MeadowDark, patchy);
            // Height shifts the meadow towards the hill colour, completely from 8 m up; at 2 m the
            // mix is a quarter. The tint comes last, after the wanted colour is settled.
            return FarmSurfaces.Tint(Color.Lerp(c, Hill, GameMath.Clamp01(p.Y / 8f)), TextureKind.Grass);
        }, "Farm terrain");
        var view = new SceneObject("TerrainMesh", root);
        view.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = FarmSurfaces.Material(TextureKind.Grass, "Terrain"); });
    }

    private static void Yard(FarmScenery s, FarmData farm)
    {
        var m = s.Concrete;
        // Flat layers are stacked by small heights so that they do not flicker where they overlap:
        // yard 0.03, apron 0.04, shed floor 0.05, station pad 0.07. A new layer needs a height of
        // its own.
        var c = new Vector3(farm.yardCenter[0], 0.03f, farm.yardCenter[1]);
        m.Flat(c, farm.yardSize[0], farm.yardSize[1], Gravel);
        // A darker apron of concrete in front of the shed and the barn, where machines stand.
        m.Flat(c + new Vector3(0, 0.01f, 4), farm.yardSize[0] * 0.8f, 10, LowPolyMesh.Shade(Gravel, 0.88f));
    }

    private static void Building(FarmScenery s, SceneObject solids, FarmPiece b)
    {
        var p = b.Position;
        // The kind picks both the look and the collider, so a kind without a case here leaves
        // neither.
        switch (b.kind)
        {
            case "barn":
                Gabled(s.Wood, s.Metal, p, b.yaw, new Vector3(14, 7, 18), BarnRed, Roof);
                // The half depth of 9 is half the barn's length of 18; the two must change
                // together or the door floats or sinks into the wall.
                Door(s.Wood, p, b.yaw, 9f, 6f, 5.5f, Trim);
                Solid(solids, "Barn", p, new Vector3(14, 8, 18), b.yaw);
                break;
            case "shed":
                Shed(s, p, b.yaw);
                // The collider covers the back wall and leaves the front and the floor free, so a
                // machine can be driven in.
                Solid(solids, "ShedBack", p + Rotate(new Vector3(0, 0, -5.6f), b.yaw), new Vector3(16, 6, 0.6f), b.yaw);
                break;
            case "house":
                Gabled(s.Concrete, s.Brick, p, b.yaw, new Vector3(9, 5, 11), Plaster, BarnRed);
                Door(s.Wood, p, b.yaw, 5.5f, 2.2f, 1.2f, Wood);
                Solid(solids, "House", p, new Vector3(9, 6, 11), b.yaw);
                break;
            case "silo":
                // A cylinder is placed by its centre, a box and a pyramid by their base: centre 7
                // and height 14 stand on the ground and meet the roof at 14.
                s.Metal.Cylinder(p + Vector3.UnitY * 7, 3f, 14f, 14, Steel, true);
                s.Metal.Pyramid(p + Vector3.UnitY * 14, 6.2f, 2.5f, LowPolyMesh.Shade(Steel, 0.9f), 45);
                Solid(solids, "Silo", p, new Vector3(6, 14, 6), 0);
                break;
            case "hayStack":
                for (var i = 0; i < 6; i++)
                {
                    // Four bales lie below at x = -2.4, -0.8, 0.8 and 2.4; the last two lie 1.45
                    // higher at -0.8 and 0.8, above the middle pair.
                    var layer = i < 4 ? 0 : 1;
                    var x = layer == 0 ? -2.4f + i * 1.6f : -1.6f + (i - 4) * 1.6f + 0.8f;
                    PatchMeshes.Bale(s.Plain, p + Rotate(new Vector3(x, layer * 1.45f, 0), b.yaw));
                }
                Solid(solids, "HayStack", p, new Vector3(6.6f, 3, 1.6f), b.yaw);
                break;
        }
    }

    /// <summary>A barn or house: walls and a pitched roof with overhang, ridge along the building's length.</summary>
    private static void Gabled(LowPolyMesh m, LowPolyMesh roofs, Vector3 p, float yaw, Vector3 size, Color wall, Color roof)
    {
        m.Box(p, size, wall, yaw);
        // The roof reaches half a metre past the walls on each side, and its edge hangs 0.3 below
        // the wall top. The ridge rises with the width: the barn's is at 7 + 14 * 0.42 = 12.88 m.
        var hx = size.X / 2 + 0.5f;
        var hz = size.Z / 2 + 0.5f;
        var eave = size.Y;
        var ridge = size.Y + size.X * 0.42f;
        Vector3 A(float x, float y, float z) => p + Rotate(new Vector3(x, y, z), yaw);
        // The two slopes list mirrored corners in the same order, so their windings are opposite.
        // This point within the building is given to each roof and gable face as the reference for
        // its inner side.
        var inside = A(0, size.Y, 0);
        roofs.Quad(A(-hx, eave - 0.3f, -hz), A(0, ridge, -hz), A(0, ridge, hz), A(-hx, eave - 0.3f, hz), roof, inside);
        roofs.Quad(A(hx, eave - 0.3f, -hz), A(0, ridge, -hz), A(0, ridge, hz), A(hx, eave - 0.3f, hz), LowPolyMesh.Shade(roof, 0.85f), inside);
        // Gable ends.
        m.Triangle(A(-size.X / 2, eave, size.Z / 2), A(0, ridge - 0.2f, size.Z / 2), A(size.X / 2, eave, size.Z / 2), LowPolyMesh.Shade(wall, 0.9f), inside);
        // The gable tip stays 0.2 below the ridge so that it does not poke through the roof.
        m.Triangle(A(-size.X / 2, eave, -size.Z / 2), A(0, ridge - 0.2f, -size.Z / 2), A(size.X / 2, eave, -size.Z / 2), LowPolyMesh.Shade(wall, 0.9f), inside);
    }

    /// <summary>A door on the building's front (its local +Z side), with a white frame.</summary>
    private static void Door(LowPolyMesh m, Vector3 p, float yaw, float halfDepth, float width, float height, Color color)
    {
        // The frame is set just off the wall, and the door leaf another 0.06 further out so that
        // it is not hidden in the frame. The frame shows 0.25 on either side and 0.3 above.
        var front = p + Rotate(new Vector3(0, 0, halfDepth + 0.02f), yaw);
        m.Box(front, new Vector3(width + 0.5f, height + 0.3f, 0.1f), Trim, yaw);
        m.Box(front + Rotate(new Vector3(0, 0, 0.06f), yaw), new Vector3(width, height, 0.1f), LowPolyMesh.Shade(color, 0.8f), yaw);
    }

    /// <summary>The machine shed: an open front, a back wall, steel posts and a sloping roof.</summary>
    private static void Shed(FarmScenery s, Vector3 p, float yaw)
    {
        Vector3 A(float x, float y, float z) => p + Rotate(new Vector3(x, y, z), yaw);
        var m = s.Wood;
        m.Box(A(0, 0, -5.6f), new Vector3(16, 5.5f, 0.5f), LowPolyMesh.Shade(Wood, 1.1f), yaw);
        m.Box(A(-7.8f, 0, -0.5f), new Vector3(0.4f, 5.5f, 10.5f), LowPolyMesh.Shade(Wood, 1.05f), yaw);
        m.Box(A(7.8f, 0, -0.5f), new Vector3(0.4f, 5.5f, 10.5f), LowPolyMesh.Shade(Wood, 1.05f), yaw);
        foreach (var x in new[] { -7.8f, -2.6f, 2.6f, 7.8f }) s.Metal.Box(A(x, 0, 5.2f), new Vector3(0.35f, 5f, 0.35f), Steel, yaw);
        var inside = A(0, 2, 0);
        // The roof climbs from 5.1 at the open front to 6.2 at the back, which clears the 5 m
        // posts.
        s.Metal.Quad(A(-8.5f, 5.1f, 6f), A(8.5f, 5.1f, 6f), A(8.5f, 6.2f, -6.2f), A(-8.5f, 6.2f, -6.2f), Steel, inside);
        s.Concrete.Flat(A(0, 0.05f, 0), 15.5f, 11, LowPolyMesh.Shade(Gravel, 0.8f), yaw);
    }

    /// <summary>A filling station to the right of where the tractor stands: a seed hopper, a water tower or a grain auger.</summary>
    private static void Station(FarmScenery scenery, SceneObject solids, FarmPiece s)
    {
        var m = scenery.Metal;
        var stand = s.Position;
        Vector3 A(float x, float y, float z) => stand + Rotate(new Vector3(x, y, z), s.yaw);
        // The station's position is where the tractor stops; the tower itself stands 5.5 to the
        // side and 4.2 behind, beside the hitched machine. FarmingModeScene places the pouring
        // particles by the same offsets, so a change here needs one there.
        var spot = A(5.5f, 0, -4.2f);
        scenery.Concrete.Flat(A(0, 0.07f, -2.5f), 6, 12, LowPolyMesh.Shade(Gravel, 0.85f), s.yaw);
        switch (s.kind)
        {
            case "seed":
                foreach (var (x, z) in new[] { (-1.2f, -1.2f), (1.2f, -1.2f), (-1.2f, 1.2f), (1.2f, 1.2f) })
                    m.Box(spot + Rotate(new Vector3(x, 0, z), s.yaw), new Vector3(0.3f, 4.5f, 0.3f), Steel, s.yaw);
                m.Box(spot + Vector3.UnitY * 4.5f, new Vector3(3.2f, 2.2f, 3.2f), new Color(0.85f, 0.72f, 0.2f), s.yaw);
                m.Pyramid(spot + Vector3.UnitY * 3.2f, 2.6f, -1.3f, LowPolyMesh.Shade(Seed, 0.9f), s.yaw);
                Spout(m, spot, s.yaw, 4.2f);
                break;
            case "water":
                foreach (var (x, z) in new[] { (-1.4f, -1.4f), (1.4f, -1.4f), (-1.4f, 1.4f), (1.4f, 1.4f) })
                    scenery.Wood.Box(spot + Rotate(new Vector3(x, 0, z), s.yaw), new Vector3(0.3f, 6f, 0.3f), Wood, s.yaw);
                // Centre 7.5 and height 3 put the tank between 6 and 9 m, on top of the 6 m legs
                // and under the roof at 9.
                m.Cylinder(spot + Vector3.UnitY * 7.5f, 2.2f, 3f, 12, new Color(0.56f, 0.62f, 0.66f), true, Water);
                m.Pyramid(spot + Vector3.UnitY * 9f, 4.6f, 1.2f, Roof, 45);
                Spout(m, spot, s.yaw, 5.8f);
                break;
            case "grain":
                m.Cylinder(spot + Vector3.UnitY * 5f, 2.4f, 10f, 12, Steel, true);
                m.Pyramid(spot + Vector3.UnitY * 10f, 5f, 2f, LowPolyMesh.Shade(Steel, 0.9f), 45);
                Spout(m, spot, s.yaw, 6.5f);
                break;
        }
        // The box reaches 1.8 from the tower's centre, so its near face is 3.7 to the side of the
        // stand and leaves the tractor room to stop.
        Solid(solids, "Station", spot, new Vector3(3.6f, 8, 3.6f), s.yaw);
    }

    /// <summary>The spout that leans from a station over the machine behind the tractor.</summary>
    private static void Spout(LowPolyMesh m, Vector3 spot, float yaw, float height)
    {
        // Five boxes step from the tower towards the stand, each 0.7 further and 0.25 lower. The
        // last is 4 m out, at local x = 5.5 - 4 = 1.5, where the particles start.
        var toward = Rotate(new Vector3(-1, 0, 0), yaw);
        for (var i = 0; i < 5; i++)
            m.Box(spot + toward * (1.2f + i * 0.7f) + Vector3.UnitY * (height - i * 0.25f), new Vector3(0.5f, 0.4f, 0.5f), LowPolyMesh.Shade(Steel, 0.8f), yaw);
    }

    /// <summary>A post-and-rail fence round the field at its headland, with a gate opening on the gate side.</summary>
    private static void Fence(FarmScenery s, SceneObject solids, FarmField f)
    {
        var c = f.Center;
        var hx = f.Size.X / 2 + f.headland;
        var hz = f.Size.Y / 2 + f.headland;
        const float gate = 16f;
        // The corners and the side names share an index: side i runs from corner i to the next,
        // and south is the edge at the lowest Z. Reordering one array without the other moves the
        // gate.
        var corners = new[] { c + new Vector3(-hx, 0, -hz), c + new Vector3(hx, 0, -hz), c + new Vector3(hx, 0, hz), c + new Vector3(-hx, 0, hz) };
        var sides = new[] { "south", "east", "north", "west" };
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            // A gate value that matches none of the four names leaves the fence closed all round.
            if (sides[i] == f.gate)
            {
                // The opening is centred on its side, which has to be longer than 16 m for it to
                // fit. A side of 60 m becomes two runs of 22 m with a taller post at either edge
                // of the gap.
                var mid = (a + b) / 2;
                var dir = Vector3.Normalize(b - a);
                FenceRun(s, solids, a, mid - dir * gate / 2);
                FenceRun(s, solids, mid + dir * gate / 2, b);
                s.Wood.Box(mid - dir * (gate / 2), new Vector3(0.4f, 1.8f, 0.4f), Wood);
                s.Wood.Box(mid + dir * (gate / 2), new Vector3(0.4f, 1.8f, 0.4f), Wood);
            }
            else FenceRun(s, solids, a, b);
        }
    }

    private static void FenceRun(FarmScenery s, SceneObject solids, Vector3 a, Vector3 b)
    {
        var length = Vector3.Distance(a, b);
        // Leaves out stubs and also keeps the division below from meeting a length of zero.
        if (length < 0.5f) return;
        var dir = (b - a) / length;
        // The rails and the collider are long in local Z, so the yaw is measured from +Z: a run
        // along +X gives 90 degrees.
        var yaw = MathF.Atan2(dir.X, dir.Z) * GameMath.Rad2Deg;
        // Counts the gaps, not the posts; the loop sets one post more. A run of 22 m gets 8 gaps
        // of 2.75 m and 9 posts, so the spacing never exceeds 3 m.
        var posts = Math.Max(1, (int)MathF.Ceiling(length / 3f));
        for (var i = 0; i <= posts; i++) s.Wood.Box(a + dir * (length * i / posts), new Vector3(0.18f, 1.3f, 0.18f), Wood, yaw);
        var mid = (a + b) / 2;
        foreach (var y in new[] { 0.55f, 1.05f }) s.Wood.Box(mid + Vector3.UnitY * y, new Vector3(0.08f, 0.14f, length), LowPolyMesh.Shade(Wood, 1.15f), yaw);
        Solid(solids, "Fence", mid, new Vector3(0.3f, 1.4f, length), yaw);
    }

    private static void Tree(FarmScenery scenery, SceneObject solids, Vector3 p, Random rng)
    {
        // Scale between 0.8 and 1.4. The order of the random draws is part of the result, so a
        // draw added here changes the trees that follow as well.
        var s = 0.8f + (float)rng.NextDouble() * 0.6f;
        scenery.Wood.Box(p, new Vector3(0.5f, 2.4f, 0.5f) * s, Wood);
        var m = scenery.Plain;
        var leaves = LowPolyMesh.Shade(Leaves, 0.85f + (float)rng.NextDouble() * 0.3f);
        m.Pyramid(p + Vector3.UnitY * 1.8f * s, 4.2f * s, 3.4f * s, leaves, (float)rng.NextDouble() * 90);
        m.Pyramid(p + Vector3.UnitY * 3.6f * s, 3.2f * s, 3.0f * s, LowPolyMesh.Shade(leaves, 1.1f), (float)rng.NextDouble() * 90);
        m.Pyramid(p + Vector3.UnitY * 5.2f * s, 2.0f * s, 2.4f * s, LowPolyMesh.Shade(leaves, 1.2f), (float)rng.NextDouble() * 90);
        // The collider covers the trunk at a fixed width, whatever the scale, so the tractor can
        // brush through the leaves.
        Solid(solids, "Tree", p, new Vector3(0.8f, 4, 0.8f), 0);
    }

    /// <summary>A static box the tractor cannot drive through (its bottom at <paramref name="bottom"/>).</summary>
    private static void Solid(SceneObject parent, string name, Vector3 bottom, Vector3 size, float yaw)
    {
        var o = new SceneObject(name, parent);
        // The box is centred on its object, so it is lifted by half its height to stand on the
        // given point.
        o.Transform.SetPositionAndRotation(bottom + Vector3.UnitY * (size.Y / 2), GameMath.Euler(0, yaw, 0));
        o.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>
    /// Turns an offset about the vertical axis by a yaw in degrees; the caller adds the position.
    /// With a yaw of 90, local +Z points along +X.
    /// </summary>
    public static Vector3 Rotate(Vector3 local, float yaw) => Vector3.Transform(local, GameMath.Euler(0, yaw, 0));
}
