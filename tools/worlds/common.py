"""Helpers shared by the world generators: polylines, lane points for anchors, intersections."""
import json, math

def seg_len(a, b):
    return math.hypot(b[0] - a[0], b[1] - a[1])

def length(pts):
    return sum(seg_len(pts[i], pts[i + 1]) for i in range(len(pts) - 1))

def point_at(pts, s):
    """Point and unit direction at distance s along a polyline."""
    s = max(0.0, min(s, length(pts)))
    for i in range(len(pts) - 1):
        l = seg_len(pts[i], pts[i + 1])
        if s <= l or i == len(pts) - 2:
            t = 0 if l == 0 else min(1.0, s / l)
            a, b = pts[i], pts[i + 1]
            d = ((b[0] - a[0]) / l, (b[1] - a[1]) / l)
            return (a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t), d
        s -= l

def lane(road, s, direction=1, offset=None):
    """An anchor on the right-hand lane of a road, s metres from its first point, facing along (+1) or against (-1) it."""
    pts = road["points"]
    p, d = point_at(pts, s)
    d = (d[0] * direction, d[1] * direction)
    off = road["width"] * 0.25 if offset is None else offset
    right = (d[1], -d[0])
    heading = math.degrees(math.atan2(d[0], d[1]))
    return [round(p[0] + right[0] * off, 1), round(p[1] + right[1] * off, 1)], round(heading, 1)

def crossing(pts, other):
    """Distance along pts where it first crosses the polyline other, or None."""
    acc = 0
    for i in range(len(pts) - 1):
        p, q = pts[i], pts[i + 1]
        for j in range(len(other) - 1):
            u, v = other[j], other[j + 1]
            r = (q[0] - p[0], q[1] - p[1]); w = (v[0] - u[0], v[1] - u[1])
            den = r[0] * w[1] - r[1] * w[0]
            if abs(den) < 1e-9: continue
            pu = (u[0] - p[0], u[1] - p[1])
            t = (pu[0] * w[1] - pu[1] * w[0]) / den
            s = (pu[0] * r[1] - pu[1] * r[0]) / den
            if 0 <= t < 1 and 0 <= s < 1:
                return acc + seg_len(p, q) * t
        acc += seg_len(p, q)
    return None

def road(name, pts, kind="road", surface="asphalt", width=8, lanes=2, **extra):
    r = {"name": name, "kind": kind, "surface": surface, "width": width, "lanes": lanes,
         "points": [[round(x, 1), round(z, 1)] for x, z in pts]}
    r.update(extra)
    return r

def write(path, world):
    with open(path, "w") as f:
        json.dump(world, f, separators=(",", ":"))
        f.write("\n")
