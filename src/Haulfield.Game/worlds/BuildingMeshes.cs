/*
 * Adds one building per call to the shared scenery meshes and registers its colliders. Building
 * works in local space, with the origin at the middle of the base and +Z towards the street, and
 * first puts up a shell and its collider, then the details of its kind. Geometry is split over
 * batch layers by look: plain parts, window glass, facade walls and lamps. Colours and optional
 * parts come from bits of the caller's hash, so the same arguments give the same building. Band,
 * DoorAt and Parapet only add boxes to the mesh builder they are given.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>
/// Low-poly buildings of the kinds a block can hold, each with walls, windows on every floor, a door on
/// the street front, a roof of its kind, and a collider. The front faces the place's heading (+Z local).
/// </summary>
public sealed class BuildingMeshes
{
    /// <summary>
    /// Sets the height of kinds other than the warehouse, which is fixed at 7.5 m: two floors give
    /// 2 × 3.1 + 0.6 = 6.8 m.
    /// </summary>
    private const float FloorHeight = 3.1f;

    private static readonly Color[] HouseWalls = { new(0.86f, 0.8f, 0.68f), new(0.72f, 0.42f, 0.33f), new(0.92f, 0.9f, 0.84f), new(0.66f, 0.72f, 0.74f), new(0.82f, 0.7f, 0.5f) };
    private static readonly Color[] HouseRoofs = { new(0.55f, 0.22f, 0.16f), new(0.32f, 0.3f, 0.32f), new(0.45f, 0.3f, 0.2f) };
    private static readonly Color[] FlatWalls = { new(0.7f, 0.66f, 0.6f), new(0.62f, 0.38f, 0.3f), new(0.8f, 0.78f, 0.72f), new(0.55f, 0.58f, 0.62f) };
    private static readonly Color[] ShopAwnings = { new(0.75f, 0.15f, 0.12f), new(0.12f, 0.45f, 0.3f), new(0.16f, 0.3f, 0.62f), new(0.85f, 0.6f, 0.1f) };
    private static readonly Color[] WarehouseWalls = { new(0.42f, 0.5f, 0.58f), new(0.62f, 0.62f, 0.6f), new(0.55f, 0.35f, 0.28f) };
    private static readonly Color Door = new(0.3f, 0.2f, 0.14f);
    /// <summary>
    /// Replaces the roof colour on houses and warehouses in a snowy world; flat roofs keep their
    /// own colour.
    /// </summary>
    private static readonly Color SnowRoof = new(0.8f, 0.83f, 0.88f);

    private readonly SceneryBatch _batch;
    private readonly WorldColliders _colliders;
    private readonly bool _snowy;

    public BuildingMeshes(SceneryBatch batch, WorldColliders colliders, bool snowy)
    {
        _batch = batch;
        _colliders = colliders;
        _snowy = snowy;
    }

    public int Count { get; private set; }

    /// <summary>A building of <paramref name="kind"/>, <paramref name="width"/> along the street by <paramref name="depth"/>, standing at the place.</summary>
    public void Building(string kind, LowPoly.Place at, float width, float depth, int floors, uint hash)
    {
        Count++;
        // Half sizes, because the shell is centred on the place and its walls lie at plus and
        // minus these values.
        var hw = width / 2;
        var hd = depth / 2;
        var height = kind == "warehouse" ? 7.5f : floors * FloorHeight + 0.6f;
        var b = _batch.At(at.Position);
        var glass = _batch.At(at.Position, SceneryLayer.Windows);
        var facade = _batch.At(at.Position, SceneryLayer.Facade);
        Color wall = kind switch
        {
            "house" => WorldPalette.Pick(HouseWalls, hash),
            "warehouse" => WorldPalette.Pick(WarehouseWalls, hash),
            "office" => new Color(0.66f, 0.72f, 0.8f),
            _ => WorldPalette.Pick(FlatWalls, hash),
        };
        // Uses higher hash bits than the palette pick, so two buildings with the same base colour
        // can still differ in tint.
        wall = WorldPalette.Vary(wall, hash >> 7, 0.06f);
        // Walls with windows are the facade texture; warehouses are plain cladding.
        if (kind == "warehouse") LowPoly.Box(b, at, new Vector3(-hw, 0, -hd), new Vector3(hw, height, hd), wall);
        else
        {
            // The top is left out because what goes on later covers it: a gable on houses, a
            // parapet slab on the other kinds that come this way.
            LowPoly.Box(facade, at, new Vector3(-hw, 0, -hd), new Vector3(hw, height, hd), wall, lid: false);
        }
        // One box the size of the walls, centred at half height and given in full sizes, where
        // BoxAt takes half sizes. Roofs, awnings and doors get no collider.
        _colliders.Standing("Building", at, new Vector3(0, height / 2, 0), new Vector3(width, height, depth));

        switch (kind)
        {
            case "house":
                DoorAt(b, at, new Vector3(hw * 0.35f, 0, hd), 1.0f, 2.2f);
                var roof = _snowy ? SnowRoof : WorldPalette.Pick(HouseRoofs, hash >> 3);
                // The place is turned by 90 degrees, so the half depth and half width swap to keep
                // the roof over the same footprint. The rise is capped: a 10 m deep house has hd 5
                // and gets 4.5 × 0.9 = 4.05 m.
                LowPoly.Gable(b, new LowPoly.Place(at.Position, at.Yaw + 90), hd, hw, height, MathF.Min(hd, 4.5f) * 0.9f, roof, wall);
                if ((hash >> 11) % 2 == 0) LowPoly.BoxAt(b, at, new Vector3(-hw * 0.5f, height + 2.2f, -hd * 0.2f), new Vector3(0.4f, 1.1f, 0.4f), new Color(0.5f, 0.3f, 0.25f));
                break;
            case "shop":
                // A glass shop front under an awning, flats above.
                LowPoly.Box(glass, at, new Vector3(-hw + 0.8f, 0.3f, hd), new Vector3(hw - 0.8f, 2.8f, hd + 0.05f), Color.White);
                // Starts 0.06 m out so that the door stands in front of the shop glass, which is
                // 0.05 m thick.
                DoorAt(b, at, new Vector3(0, 0, hd + 0.06f), 1.4f, 2.4f);
                var awning = WorldPalette.Pick(ShopAwnings, hash >> 5);
                LowPoly.Box(b, at, new Vector3(-hw + 0.4f, 3.0f, hd), new Vector3(hw - 0.4f, 3.3f, hd + 1.8f), awning);
                // A lit board just above the awning. On a one-floor shop the walls end at 3.7 m
                // and the parapet at 4.3 m, level with the board's top.
                LowPoly.Box(_batch.At(at.Position, SceneryLayer.Lamps), at, new Vector3(-hw * 0.6f, 3.5f, hd), new Vector3(hw * 0.6f, 4.3f, hd + 0.15f), awning);
                Parapet(b, at, hw, hd, height, wall);
                break;
            case "warehouse":
                // Doors are 4.4 m wide and 7 m apart, and the limits keep them at least 1.3 m from
                // the wall's ends. A 28 m front has hw 14 and gets doors at -9.5, -2.5 and 4.5.
                for (var x = -hw + 4.5f; x < hw - 3.5f; x += 7f)
                    LowPoly.Box(b, at, new Vector3(x - 2.2f, 0.0f, hd), new Vector3(x + 2.2f, 4.6f, hd + 0.08f), new Color(0.72f, 0.72f, 0.7f));
                // High windows between the door tops at 4.6 m and the wall top at 7.5 m.
                for (var x = -hw + 2f; x < hw - 1f; x += 4f)
                    LowPoly.Box(glass, at, new Vector3(x - 1.2f, 5.6f, hd), new Vector3(x + 1.2f, 6.4f, hd + 0.05f), Color.White);
                LowPoly.Gable(b, at, hw, hd, height, 1.6f, _snowy ? SnowRoof : WorldPalette.Shade(wall, 0.75f), wall);
                LowPoly.Box(b, at, new Vector3(-hw, 0, hd), new Vector3(hw, 1.1f, hd + 2.5f), WorldPalette.Concrete);
                // Matches the dock box drawn above, so change the two together: 1.1 m high gives
                // centre 0.55, and 2.5 m deep gives hd + 1.25.
                _colliders.Standing("Dock", at, new Vector3(0, 0.55f, hd + 1.25f), new Vector3(width, 1.1f, 2.5f));
                break;
            case "office":
                // A glazed lobby all round the ground floor.
                Band(glass, at, hw, hd, 0.3f, 2.8f);
                // Offset by 0.06 m to clear the lobby glass, which stands 0.05 m off the wall.
                DoorAt(b, at, new Vector3(0, 0, hd + 0.06f), 2.4f, 2.6f);
                Parapet(b, at, hw, hd, height, wall);
                LowPoly.BoxAt(b, at, new Vector3(hw * 0.3f, height + 1.2f, -hd * 0.2f), new Vector3(2.2f, 1.2f, 1.8f), WorldPalette.Steel);
                break;
            default: // flats
                // No glass covers this wall, so the door starts right at its face.
                DoorAt(b, at, new Vector3(0, 0, hd), 1.6f, 2.4f);
                LowPoly.BoxAt(b, at, new Vector3(0, 2.7f, hd + 0.7f), new Vector3(1.4f, 0.12f, 0.7f), WorldPalette.Concrete);
                Parapet(b, at, hw, hd, height, wall);
                if ((hash >> 9) % 2 == 0) LowPoly.BoxAt(b, at, new Vector3(-hw * 0.3f, height + 1.4f, 0), new Vector3(1.6f, 1.4f, 1.6f), WorldPalette.Concrete);
                break;
        }
    }

    /// <summary>A band of glass round all four walls between two heights.</summary>
    private static void Band(MeshBuilder glass, LowPoly.Place at, float hw, float hd, float y0, float y1)
    {
        // A closed box 0.05 m larger than the walls all round, so the glass hides the facade
        // behind it without the two surfaces flickering.
        LowPoly.Box(glass, at, new Vector3(-hw - 0.05f, y0, -hd - 0.05f), new Vector3(hw + 0.05f, y1, hd + 0.05f), Color.White);
    }

    /// <summary>
    /// onWall is the middle of the door's foot. The door reaches 0.08 m outwards from there, so
    /// callers shift it along Z to clear whatever lies on the wall.
    /// </summary>
    private static void DoorAt(MeshBuilder b, LowPoly.Place at, Vector3 onWall, float width, float height)
        => LowPoly.Box(b, at, onWall + new Vector3(-width / 2, 0, 0), onWall + new Vector3(width / 2, height, 0.08f), Door);

    /// <summary>A low parapet round the flat roof: one slab a little proud of the walls.</summary>
    private static void Parapet(MeshBuilder b, LowPoly.Place at, float hw, float hd, float height, Color wall)
        => LowPoly.Box(b, at, new Vector3(-hw - 0.15f, height, -hd - 0.15f), new Vector3(hw + 0.15f, height + 0.6f, hd + 0.15f), WorldPalette.Shade(wall, 0.85f), top: new Color(0.4f, 0.4f, 0.42f));
}
