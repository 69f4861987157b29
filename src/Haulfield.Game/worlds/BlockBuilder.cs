/*
 * Turns one block's data into scenery and colliders according to its fill. Fill picks a rule: Rows
 * lays lots along the four edges, Park scatters plants round two crossing paths, and Yard tiles
 * the area with concrete. Rows works out how deep the rows may be and calls Row for a side, which
 * sizes the lots, drops those Clear rejects and hands the rest to BuildingMeshes. Random choices
 * come from ValueNoise hashes of the seed and an index, with different bits of one hash used for
 * different choices, so changing a shift or an index changes existing blocks. Vector2 here holds
 * world X and Z, so its Y is Z.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Game.Worlds;

/// <summary>
/// Fills a city block by its rule: rows of buildings facing the four streets round it (houses with
/// gardens and pitched roofs, flats and offices with flat roofs, shops with awnings, warehouses with
/// roller doors), a park with paths, trees and benches, or a paved yard.
/// </summary>
public sealed class BlockBuilder
{
    private readonly SceneryBatch _batch;
    /// <summary>
    /// Takes world X and Z and gives the ground height there.
    /// </summary>
    private readonly Func<float, float, float> _ground;
    private readonly WorldColliders _colliders;
    private readonly BuildingMeshes _buildings;
    private readonly PropMeshes _props;
    private readonly ClearanceMap _clearance;

    /// <summary>
    /// The building maker gets the same batch and colliders, so buildings and props end up in
    /// shared scenery.
    /// </summary>
    public BlockBuilder(SceneryBatch batch, Func<float, float, float> ground, WorldColliders colliders, PropMeshes props, ClearanceMap clearance, bool snowy)
    {
        _clearance = clearance;
        _batch = batch;
        _ground = ground;
        _colliders = colliders;
        _props = props;
        _buildings = new BuildingMeshes(batch, colliders, snowy);
    }

    /// <summary>
    /// Grows over successive Fill calls; lots left empty by Clear are not counted.
    /// </summary>
    public int Buildings => _buildings.Count;

    public void Fill(BlockData block)
    {
        switch (block.Fill)
        {
            case "park": Park(block); break;
            case "yard": Yard(block); break;
            // Any fill other than "park" or "yard" comes here, not just "buildings".
            default: Rows(block); break;
        }
    }

    /// <summary>
    /// Base depth in metres before Row varies it by 0.85 to 1.15; flats take the default of 15.
    /// </summary>
    private static float Depth(string kind) => kind switch
    {
        "house" => 10,
        "shop" => 14,
        "warehouse" => 26,
        "office" => 18,
        _ => 15,
    };

    private void Rows(BlockData block)
    {
        float x0 = block.Area[0], z0 = block.Area[1], x1 = block.Area[2], z1 = block.Area[3];
        // The 3 m margin leaves room for variation: a house reaches at most 11.5 of its 13, while
        // a warehouse could reach 29.9 and is held to 29. Max throws on an empty list, so a block
        // needs at least one kind.
        var maxDepth = block.Kinds.Max(Depth) + 3;
        // Half the block less 1 m keeps opposite rows from claiming the same ground in a shallow
        // block.
        var rowDepth = MathF.Min(maxDepth, (z1 - z0) / 2 - 1);
        // North and south rows run the whole width; east and west rows fill between them.
        Row(block, new Vector2(x0, z0), new Vector2(x1, z0), 180, rowDepth, 0);
        Row(block, new Vector2(x1, z1), new Vector2(x0, z1), 0, rowDepth, 1);
        // The side rows start 1 m beyond the depth allowed to the north and south rows. A 50 by 50
        // block of houses has rowDepth 13, so they run from 14 to 36.
        var inner0 = z0 + rowDepth + 1;
        var inner1 = z1 - rowDepth - 1;
        var sideDepth = MathF.Min(maxDepth, (x1 - x0) / 2 - 1);
        if (inner1 - inner0 > 10)
        {
            Row(block, new Vector2(x0, inner1), new Vector2(x0, inner0), 270, sideDepth, 2);
            Row(block, new Vector2(x1, inner0), new Vector2(x1, inner1), 90, sideDepth, 3);
        }
        // The yard in the middle: a few trees.
        var cx = (x0 + x1) / 2;
        var cz = (z0 + z1) / 2;
        // The trees spread over the inner yard less 8 m, so this test also keeps that spread
        // positive. In a 50 by 50 block of houses the yard is 24 by 22, and trees land within 8 m
        // of the centre in X and 7 m in Z.
        if (inner1 - inner0 > 16 && x1 - x0 - 2 * sideDepth > 16)
            for (var k = 0; k < 3; k++)
            {
                var h = ValueNoise.Hash(block.Seed, k, 91);
                var p = new Vector2(cx + ((h & 255) / 255f - 0.5f) * (x1 - x0 - 2 * sideDepth - 8), cz + (((h >> 8) & 255) / 255f - 0.5f) * (inner1 - inner0 - 8));
                _props.Plant("tree", new LowPoly.Place(new Vector3(p.X, _ground(p.X, p.Y), p.Y), h % 360, 0.8f + (h >> 16 & 7) * 0.06f), h);
            }
    }

    /// <summary>Lots along the street from <paramref name="from"/> to <paramref name="to"/>, fronts facing the street (heading <paramref name="facing"/>).</summary>
    private void Row(BlockData block, Vector2 from, Vector2 to, float facing, float depthLimit, int row)
    {
        var along = Vector2.Normalize(to - from);
        var length = Vector2.Distance(from, to);
        // Points from the street into the block, opposite to the fronts: facing 180 gives (0, 1),
        // which is +Z.
        var inward = -new Vector2(MathF.Sin(facing * GameMath.Deg2Rad), MathF.Cos(facing * GameMath.Deg2Rad));
        var s = 0f;
        var lot = 0;
        // A remainder of 6 m or less at the end of the street is left unbuilt.
        while (s < length - 6)
        {
            // The row number gives each side its own sequence. A rejected lot still uses up its
            // number and width, so its neighbours stay the same whether or not it is built.
            var h = ValueNoise.Hash(block.Seed * 31 + row, lot++, 17);
            var kind = block.Kinds[(int)(h % (uint)block.Kinds.Count)];
            // A Lot of 16 gives 12.8 to 18.4 m, and a warehouse then gets 1.8 times that. The last
            // lot is cut to what is left of the street.
            var width = block.Lot * (0.8f + ((h >> 8) & 255) / 255f * 0.35f);
            if (kind == "warehouse") width *= 1.8f;
            if (s + width > length) width = length - s;
            if (width < 6) break;
            var gap = kind == "house" ? 3f : 0.6f;
            var depth = MathF.Min(Depth(kind) * (0.85f + ((h >> 16) & 255) / 255f * 0.3f), depthLimit);
            var setback = kind == "house" ? 4f : 0.8f;
            // Both ends of the range can occur: Floors of 1 and 3 give 1 + (0, 1 or 2). Floors[1]
            // must not be below Floors[0], or the modulus is wrong.
            var floors = block.Floors[0] + (int)((h >> 4) % (uint)(block.Floors[1] - block.Floors[0] + 1));
            if (kind == "house") floors = Math.Min(floors, 2);
            if (kind == "warehouse") floors = 1;
            // The building sits at the start of its lot, so the whole gap falls on the far side,
            // before the next lot.
            var mid = from + along * (s + (width - gap) / 2) + inward * (setback + depth / 2);
            var w = width - gap;
            // A lot that would stand on a road (by a roundabout, where a road cuts a corner) stays empty.
            if (!Clear(mid, along, inward, w / 2, depth / 2))
            {
                s += width;
                continue;
            }
            // Taking the lowest of three samples along world X and going 0.3 m deeper sinks the
            // base into sloping ground instead of leaving it hanging.
            var y = MathF.Min(MathF.Min(_ground(mid.X - w / 2, mid.Y), _ground(mid.X + w / 2, mid.Y)), _ground(mid.X, mid.Y)) - 0.3f;
            _buildings.Building(kind, new LowPoly.Place(new Vector3(mid.X, y, mid.Y), facing), w, depth, floors, h);
            if (kind == "house") Garden(from + along * (s + (width - gap) / 2) + inward * 1.2f, along, w, facing, h);
            s += width;
        }
    }

    /// <summary>
    /// Tests a 3 by 3 grid over the footprint: its centre, corners and edge middles. One point with
    /// clearance under 0.5 rejects the lot.
    /// </summary>
    private bool Clear(Vector2 mid, Vector2 along, Vector2 inward, float halfWidth, float halfDepth)
    {
        for (var i = -1; i <= 1; i++)
            for (var j = -1; j <= 1; j++)
            {
                var p = mid + along * (i * halfWidth) + inward * (j * halfDepth);
                if (_clearance.At(p.X, p.Y) < 0.5f) return false;
            }
        return true;
    }

    /// <summary>A low fence along a house's front garden, with a gap for the path.</summary>
    private void Garden(Vector2 front, Vector2 along, float width, float facing, uint h)
    {
        // For a 13 m house half is 6, so each fence piece is centred 3.7 m out and spans 1.4 to 6
        // m, leaving a 2.8 m opening in the middle.
        var half = width / 2 - 0.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            var c = front + along * side * (half / 2 + 0.7f);
            var at = new LowPoly.Place(new Vector3(c.X, _ground(c.X, c.Y), c.Y), facing);
            var b = _batch.At(c.X, c.Y, SceneryLayer.Detail);
            LowPoly.BoxAt(b, at, new Vector3(0, 0.45f, 0), new Vector3(half / 2 - 0.7f, 0.45f, 0.06f), h % 2 == 0 ? Color.White : WorldPalette.Wood);
            if ((h >> 3) % 3 == 0) _props.Plant("bush", new LowPoly.Place(at.Position + at.Turn(new Vector3(0, 0, -2f)), h % 360, 0.8f), h);
        }
    }

    private void Park(BlockData block)
    {
        float x0 = block.Area[0], z0 = block.Area[1], x1 = block.Area[2], z1 = block.Area[3];
        var centre = new Vector2((x0 + x1) / 2, (z0 + z1) / 2);
        // Two gravel paths corner to corner.
        PathStrip(new Vector2(x0 + 2, z0 + 2), new Vector2(x1 - 2, z1 - 2), 3f);
        PathStrip(new Vector2(x0 + 2, z1 - 2), new Vector2(x1 - 2, z0 + 2), 3f);
        var area = (x1 - x0) * (z1 - z0);
        // This is the number of tries, not of plants, since those close to a path are dropped: 50
        // by 50 m gives 11 tries.
        var trees = (int)(area / 220);
        for (var k = 0; k < trees; k++)
        {
            var h = ValueNoise.Hash(block.Seed, k, 53);
            var p = new Vector2(x0 + 3 + (h & 1023) / 1023f * (x1 - x0 - 6), z0 + 3 + ((h >> 10) & 1023) / 1023f * (z1 - z0 - 6));
            // The paths reach 1.5 m from their centre lines, so 4 m leaves plants some room beside
            // them.
            if (DistanceToDiagonals(p, x0, z0, x1, z1) < 4) continue;
            var kind = (h >> 20) % 4 == 0 ? "birch" : (h >> 20) % 4 == 1 ? "bush" : "tree";
            _props.Plant(kind, new LowPoly.Place(new Vector3(p.X, _ground(p.X, p.Y), p.Y), h % 360, 0.8f + ((h >> 24) & 7) * 0.07f), h);
        }
        for (var k = 0; k < 4; k++)
        {
            var t = 0.3f + k * 0.12f;
            // The shift moves the benches off the first diagonal, and heading 315 turns them back
            // towards it.
            var p = Vector2.Lerp(new Vector2(x0, z0), new Vector2(x1, z1), t) + new Vector2(2.6f, -2.6f);
            _props.Place("bench", new LowPoly.Place(new Vector3(p.X, _ground(p.X, p.Y), p.Y), 315), (uint)k);
        }
        _props.Place("sign", new LowPoly.Place(new Vector3(centre.X, _ground(centre.X, centre.Y), centre.Y), 0, 1.2f), 7);
    }

    /// <summary>
    /// Clamping t measures to the segment, so a point past a corner is measured to that corner.
    /// </summary>
    private static float DistanceToDiagonals(Vector2 p, float x0, float z0, float x1, float z1)
    {
        float Seg(Vector2 a, Vector2 b)
        {
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            return Vector2.Distance(p, a + ab * t);
        }
        return MathF.Min(Seg(new(x0, z0), new(x1, z1)), Seg(new(x0, z1), new(x1, z0)));
    }

    private void PathStrip(Vector2 a, Vector2 b, float width)
    {
        var dir = Vector2.Normalize(b - a);
        var right = new Vector2(dir.Y, -dir.X) * (width / 2);
        var length = Vector2.Distance(a, b);
        // Short pieces let the path follow the ground; 65 m gives 10 pieces of 6.5 m. Neighbours
        // share their end points, so no gaps open.
        var steps = Math.Max(1, (int)(length / 6));
        for (var i = 0; i < steps; i++)
        {
            var p = a + dir * (length * i / steps);
            var q = a + dir * (length * (i + 1) / steps);
            Vector3 V(Vector2 v) => new(v.X, _ground(v.X, v.Y) + 0.06f, v.Y);
            var f = new[] { V(p - right), V(p + right), V(q + right), V(q - right) };
            // The sign depends only on X and Z. With right built as above it comes out negative,
            // so the swap is what turns the strip upwards.
            if (Vector3.Cross(f[1] - f[0], f[2] - f[0]).Y < 0) (f[1], f[3]) = (f[3], f[1]);
            LowPoly.Face(_batch.At(p.X, p.Y, SceneryLayer.Dirt), f[0], f[1], f[2], f[3], new Color(1f, 0.95f, 0.85f, 0f));
        }
    }

    private void Yard(BlockData block)
    {
        float x0 = block.Area[0], z0 = block.Area[1], x1 = block.Area[2], z1 = block.Area[3];
        const float step = 8f;
        // Tiles are 8 m, with the last cut at the edge: a 50 m side ends in a 2 m tile. The 0.01
        // stops rounding from adding a sliver.
        for (var x = x0; x < x1 - 0.01f; x += step)
            for (var z = z0; z < z1 - 0.01f; z += step)
            {
                var xa = MathF.Min(x + step, x1);
                var za = MathF.Min(z + step, z1);
                Vector3 V(float px, float pz) => new(px, _ground(px, pz) + 0.06f, pz);
                var f = new[] { V(x, z), V(x, za), V(xa, za), V(xa, z) };
                LowPoly.Face(_batch.At(x, z, SceneryLayer.Concrete), f[0], f[1], f[2], f[3], WorldPalette.Vary(new Color(0.9f, 0.9f, 0.88f), ValueNoise.Hash((int)x, (int)z, 5), 0.04f));
            }
    }
}
