using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>
/// Low-poly buildings of the kinds a block can hold, each with walls, windows on every floor, a door on
/// the street front, a roof of its kind, and a collider. The front faces the place's heading (+Z local).
/// </summary>
public sealed class BuildingMeshes
{
    private const float FloorHeight = 3.1f;

    private static readonly Color[] HouseWalls = { new(0.86f, 0.8f, 0.68f), new(0.72f, 0.42f, 0.33f), new(0.92f, 0.9f, 0.84f), new(0.66f, 0.72f, 0.74f), new(0.82f, 0.7f, 0.5f) };
    private static readonly Color[] HouseRoofs = { new(0.55f, 0.22f, 0.16f), new(0.32f, 0.3f, 0.32f), new(0.45f, 0.3f, 0.2f) };
    private static readonly Color[] FlatWalls = { new(0.7f, 0.66f, 0.6f), new(0.62f, 0.38f, 0.3f), new(0.8f, 0.78f, 0.72f), new(0.55f, 0.58f, 0.62f) };
    private static readonly Color[] ShopAwnings = { new(0.75f, 0.15f, 0.12f), new(0.12f, 0.45f, 0.3f), new(0.16f, 0.3f, 0.62f), new(0.85f, 0.6f, 0.1f) };
    private static readonly Color[] WarehouseWalls = { new(0.42f, 0.5f, 0.58f), new(0.62f, 0.62f, 0.6f), new(0.55f, 0.35f, 0.28f) };
    private static readonly Color Door = new(0.3f, 0.2f, 0.14f);
    private static readonly Color Frame = new(0.9f, 0.9f, 0.88f);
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
        var hw = width / 2;
        var hd = depth / 2;
        var height = kind == "warehouse" ? 7.5f : floors * FloorHeight + 0.6f;
        var b = _batch.At(at.Position);
        var glass = _batch.At(at.Position, SceneryLayer.Windows);
        Color wall = kind switch
        {
            "house" => WorldPalette.Pick(HouseWalls, hash),
            "warehouse" => WorldPalette.Pick(WarehouseWalls, hash),
            "office" => new Color(0.58f, 0.62f, 0.66f),
            _ => WorldPalette.Pick(FlatWalls, hash),
        };
        wall = WorldPalette.Vary(wall, hash >> 7, 0.06f);
        LowPoly.Box(b, at, new Vector3(-hw, 0, -hd), new Vector3(hw, height, hd), wall);
        _colliders.Standing("Building", at, new Vector3(0, height / 2, 0), new Vector3(width, height, depth));

        switch (kind)
        {
            case "house":
                Windows(glass, b, at, hw, hd, 1, floors, 0.6f, 2.8f, sides: true);
                DoorAt(b, at, new Vector3(hw * 0.35f, 0, hd), 1.0f, 2.2f);
                var roof = _snowy ? SnowRoof : WorldPalette.Pick(HouseRoofs, hash >> 3);
                LowPoly.Gable(b, new LowPoly.Place(at.Position, at.Yaw + 90), hd, hw, height, MathF.Min(hd, 4.5f) * 0.9f, roof, wall);
                if ((hash >> 11) % 2 == 0) LowPoly.BoxAt(b, at, new Vector3(-hw * 0.5f, height + 2.2f, -hd * 0.2f), new Vector3(0.4f, 1.1f, 0.4f), new Color(0.5f, 0.3f, 0.25f));
                break;
            case "shop":
                // A glass shop front under an awning, flats above.
                LowPoly.Box(glass, at, new Vector3(-hw + 0.8f, 0.3f, hd), new Vector3(hw - 0.8f, 2.8f, hd + 0.05f), Color.White);
                DoorAt(b, at, new Vector3(0, 0, hd + 0.06f), 1.4f, 2.4f);
                var awning = WorldPalette.Pick(ShopAwnings, hash >> 5);
                LowPoly.Box(b, at, new Vector3(-hw + 0.4f, 3.0f, hd), new Vector3(hw - 0.4f, 3.3f, hd + 1.8f), awning);
                LowPoly.Box(_batch.At(at.Position, SceneryLayer.Lamps), at, new Vector3(-hw * 0.6f, 3.5f, hd), new Vector3(hw * 0.6f, 4.3f, hd + 0.15f), awning);
                if (floors > 1) Windows(glass, b, at, hw, hd, 2, floors, 0.6f, 3f, sides: false);
                Parapet(b, at, hw, hd, height, wall);
                break;
            case "warehouse":
                for (var x = -hw + 4.5f; x < hw - 3.5f; x += 7f)
                    LowPoly.Box(b, at, new Vector3(x - 2.2f, 0.0f, hd), new Vector3(x + 2.2f, 4.6f, hd + 0.08f), new Color(0.72f, 0.72f, 0.7f));
                for (var x = -hw + 2f; x < hw - 1f; x += 4f)
                    LowPoly.Box(glass, at, new Vector3(x - 1.2f, 5.6f, hd), new Vector3(x + 1.2f, 6.4f, hd + 0.05f), Color.White);
                LowPoly.Gable(b, at, hw, hd, height, 1.6f, _snowy ? SnowRoof : WorldPalette.Shade(wall, 0.75f), wall);
                LowPoly.Box(b, at, new Vector3(-hw, 0, hd), new Vector3(hw, 1.1f, hd + 2.5f), WorldPalette.Concrete);
                _colliders.Standing("Dock", at, new Vector3(0, 0.55f, hd + 1.25f), new Vector3(width, 1.1f, 2.5f));
                break;
            case "office":
                // Bands of glass all round: a curtain-walled block.
                for (var f = 0; f < floors; f++)
                {
                    var y0 = 0.9f + f * FloorHeight;
                    Band(glass, at, hw, hd, y0, y0 + 1.9f);
                }
                DoorAt(b, at, new Vector3(0, 0, hd + 0.06f), 2.4f, 2.6f);
                Parapet(b, at, hw, hd, height, wall);
                LowPoly.BoxAt(b, at, new Vector3(hw * 0.3f, height + 1.2f, -hd * 0.2f), new Vector3(2.2f, 1.2f, 1.8f), WorldPalette.Steel);
                break;
            default: // flats
                Windows(glass, b, at, hw, hd, 1, floors, 0.9f, 3f, sides: true);
                DoorAt(b, at, new Vector3(0, 0, hd), 1.6f, 2.4f);
                LowPoly.BoxAt(b, at, new Vector3(0, 2.7f, hd + 0.7f), new Vector3(1.4f, 0.12f, 0.7f), WorldPalette.Concrete);
                Parapet(b, at, hw, hd, height, wall);
                if ((hash >> 9) % 2 == 0) LowPoly.BoxAt(b, at, new Vector3(-hw * 0.3f, height + 1.4f, 0), new Vector3(1.6f, 1.4f, 1.6f), WorldPalette.Concrete);
                break;
        }
    }

    /// <summary>Windows on the front and back (and the sides) for each floor from <paramref name="firstFloor"/>.</summary>
    private static void Windows(MeshBuilder glass, MeshBuilder frame, LowPoly.Place at, float hw, float hd, int firstFloor, int floors, float sill, float spacing, bool sides)
    {
        for (var f = firstFloor - 1; f < floors; f++)
        {
            var y0 = f * FloorHeight + sill + 0.3f;
            var y1 = y0 + 1.45f;
            if (f == 0 && firstFloor == 1) { y0 += 0.1f; }
            for (var x = -hw + spacing * 0.6f; x < hw - spacing * 0.4f; x += spacing)
            {
                Pane(glass, frame, at, new Vector3(x, 0, hd), Vector3.UnitZ, y0, y1, 0.6f);
                Pane(glass, frame, at, new Vector3(-x, 0, -hd), -Vector3.UnitZ, y0, y1, 0.6f);
            }
            if (!sides) continue;
            for (var z = -hd + spacing * 0.8f; z < hd - spacing * 0.6f; z += spacing)
            {
                Pane(glass, frame, at, new Vector3(hw, 0, z), Vector3.UnitX, y0, y1, 0.6f);
                Pane(glass, frame, at, new Vector3(-hw, 0, -z), -Vector3.UnitX, y0, y1, 0.6f);
            }
        }
    }

    /// <summary>One window: a pane just proud of the wall and a sill under it.</summary>
    private static void Pane(MeshBuilder glass, MeshBuilder frame, LowPoly.Place at, Vector3 onWall, Vector3 normal, float y0, float y1, float halfWidth)
    {
        var side = new Vector3(normal.Z, 0, -normal.X) * halfWidth;
        var o = onWall + normal * 0.05f;
        var a = at.Apply(o - side + new Vector3(0, y0, 0));
        var c = at.Apply(o + side + new Vector3(0, y0, 0));
        var d = at.Apply(o + side + new Vector3(0, y1, 0));
        var e = at.Apply(o - side + new Vector3(0, y1, 0));
        var n = at.Turn(normal);
        if (Vector3.Dot(Vector3.Cross(c - a, d - a), n) < 0) (c, e) = (e, c);
        LowPoly.Face(glass, a, c, d, e, Color.White);
        var s = onWall + normal * 0.12f + new Vector3(0, y0 - 0.06f, 0);
        LowPoly.BoxAt(frame, at, s, new Vector3(MathF.Abs(side.X) + 0.08f + MathF.Abs(normal.X) * 0.1f, 0.06f, MathF.Abs(side.Z) + 0.08f + MathF.Abs(normal.Z) * 0.1f), Frame);
    }

    /// <summary>A band of glass round all four walls between two heights.</summary>
    private static void Band(MeshBuilder glass, LowPoly.Place at, float hw, float hd, float y0, float y1)
    {
        LowPoly.Box(glass, at, new Vector3(-hw - 0.05f, y0, -hd - 0.05f), new Vector3(hw + 0.05f, y1, hd + 0.05f), Color.White);
    }

    private static void DoorAt(MeshBuilder b, LowPoly.Place at, Vector3 onWall, float width, float height)
        => LowPoly.Box(b, at, onWall + new Vector3(-width / 2, 0, 0), onWall + new Vector3(width / 2, height, 0.08f), Door);

    private static void Parapet(MeshBuilder b, LowPoly.Place at, float hw, float hd, float height, Color wall)
    {
        var c = WorldPalette.Shade(wall, 0.85f);
        LowPoly.Box(b, at, new Vector3(-hw, height, hd - 0.3f), new Vector3(hw, height + 0.7f, hd), c);
        LowPoly.Box(b, at, new Vector3(-hw, height, -hd), new Vector3(hw, height + 0.7f, -hd + 0.3f), c);
        LowPoly.Box(b, at, new Vector3(-hw, height, -hd), new Vector3(-hw + 0.3f, height + 0.7f, hd), c);
        LowPoly.Box(b, at, new Vector3(hw - 0.3f, height, -hd), new Vector3(hw, height + 0.7f, hd), c);
    }
}
