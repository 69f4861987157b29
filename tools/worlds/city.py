"""Generates content/worlds/city.json: a street grid round a roundabout, a river with two bridges in the
west, a tunnel under the northern hill, the port in the south-east. Run once; the output is kept."""
import math, sys
from common import road, lane, write, length, crossing

GRID = [-600, -400, -200, 0, 200, 400, 600]
SPAN = 650
RING = 28
STREET = dict(kind="street", width=12, lanes=2, pavement=3, lamps=44)

roads = []
for x in GRID:
    if x == 0:
        roads.append(road("A0S", [(0, -SPAN), (0, -RING)], **STREET))
        roads.append(road("A0N", [(0, RING), (0, SPAN)], **STREET))
    elif x == 400:
        roads.append(road("A400", [(400, -730), (400, SPAN)], **STREET))
    else:
        roads.append(road(f"A{x}", [(x, -SPAN), (x, SPAN)], **STREET))
for z in GRID:
    if z == 0:
        roads.append(road("S0W", [(-SPAN, 0), (-RING, 0)], **STREET))
        roads.append(road("S0E", [(RING, 0), (SPAN, 0)], **STREET))
    elif z in (-200, 400):
        roads.append(road(f"S{z}", [(-820, z), (SPAN, z)], **STREET))
    else:
        roads.append(road(f"S{z}", [(-SPAN, z), (SPAN, z)], **STREET))
ring = [(math.sin(a) * RING, math.cos(a) * RING) for a in [i * math.tau / 16 for i in range(16)]]
roads.append(road("Roundabout", ring, kind="street", width=10, lanes=1, pavement=3, lamps=0, smooth=True, loop=True))
roads.append(road("WestRoad", [(-820, -SPAN), (-820, SPAN)], kind="road", width=9, lanes=2, lamps=0))
north = road("NorthRoad", [(-200, SPAN), (-200, 730), (200, 730), (200, SPAN)], kind="road", width=10, lanes=2, lamps=40)
roads.append(north)

river = {"name": "WestRiver", "width": 34, "depth": 4,
         "points": [[-735, -860], [-715, -500], [-728, -150], [-712, 150], [-726, 500], [-718, 860]]}
harbour = {"name": "Harbour", "width": 90, "depth": 5, "points": [[60, -800], [400, -805], [860, -800]]}

structures = []
for name in ("S-200", "S400"):
    r = next(r for r in roads if r["name"] == name)
    s = crossing(r["points"], river["points"])
    structures.append({"kind": "bridge", "road": name, "from": round(s - 38, 1), "to": round(s + 38, 1)})
structures.append({"kind": "tunnel", "road": "NorthRoad", "from": 80 + 95, "to": 80 + 305})

def cell(x, z):
    return [x + 10, z + 10, x + 190, z + 190]

fills = {}
for z in GRID[:-1]:
    for x in GRID[:-1]:
        if z >= 400: kinds, floors = ["house", "house", "shop"], [1, 2]
        elif z >= 200: kinds, floors = ["flats", "shop", "house"], [2, 5]
        elif z >= -200: kinds, floors = ["office", "flats", "shop"], [3, 9]
        elif z >= -400: kinds, floors = ["flats", "shop", "warehouse"], [2, 5]
        else: kinds, floors = ["warehouse", "warehouse", "shop"], [1, 2]
        fills[(x, z)] = {"fill": "buildings", "area": cell(x, z), "kinds": kinds, "lot": 20, "floors": floors, "seed": (x + 1000) * 7 + z}
fills[(-400, 200)] = {"fill": "park", "area": cell(-400, 200), "seed": 3}
fills[(200, -400)] = {"fill": "park", "area": cell(200, -400), "seed": 4}
fills[(-200, 400)] = {"fill": "park", "area": cell(-200, 400), "seed": 5}
blocks = list(fills.values())
blocks.append({"fill": "yard", "area": [210, -748, 640, -612], "seed": 9})

props = []
for x in (300, 520):
    props.append({"kind": "crane", "at": [x, -744], "yaw": 180})
for z in (-632, -646, -660, -674, -688):
    props.append({"kind": "container", "at": [452, z], "yaw": 0, "count": 9, "spacing": 3})
props.append({"kind": "bay", "at": [225, -625], "yaw": 90, "count": 5, "spacing": 7})
props.append({"kind": "truck", "at": [250, -700], "yaw": 90})
props.append({"kind": "tank", "at": [620, -640]})
props.append({"kind": "tank", "at": [620, -660]})
props.append({"kind": "barrier", "at": [410, -616], "yaw": 0})
# Parked cars by the kerb, three in a row along the street.
for i, (x, z) in enumerate([(-594.6, -300), (-394.6, 100), (-205.4, -500), (205.4, 300), (394.6, -100), (594.6, 500), (-5.4, 300), (205.4, -300), (-394.6, -300), (594.6, -100)]):
    for k in range(3):
        east_side = x - round(x / 200) * 200 > 0
        props.append({"kind": "car", "at": [x, z + k * 7], "yaw": 0 if east_side else 180})
for (x, z) in [(-610, -380), (190, 410), (410, -190), (-190, 190)]:
    props.append({"kind": "sign", "at": [x, z], "yaw": 0})
props.append({"kind": "tree", "at": [0, 0], "scale": 1.6})
props.append({"kind": "bush", "at": [8, 4]})
props.append({"kind": "bush", "at": [-7, -5]})

scatter = [
    {"kinds": ["tree", "birch", "bush"], "area": [-850, -850, -660, 850], "count": 700, "seed": 21, "clear": 6},
    {"kinds": ["tree", "bush", "pine"], "area": [660, -600, 850, 850], "count": 360, "seed": 22, "clear": 6},
    {"kinds": ["tree", "birch", "pine"], "area": [-660, 660, 660, 850], "count": 380, "seed": 23, "clear": 6},
    {"kinds": ["bush", "rock"], "area": [-660, -850, 60, -660], "count": 160, "seed": 24, "clear": 4},
]

R = {r["name"]: r for r in roads}
def L(name, s, d=1):
    return lane(R[name], s, d)

# Level anchors: spawn and finish on the right lane, the spawn facing along the road.
levels = [
    (("S-400", 200, 1), ("A-200", 500, 1)),       # 1: west end, east then north
    (("A-400", 150, 1), ("S200", 850, 1)),        # 2
    (("S-600", 100, 1), ("A400", 300, 1)),        # 3 (task on the way)
    (("A200", 1100, -1), ("S-400", 1200, 1)),     # 4
    (("S200", 1400, -1), ("A-600", 200, -1)),     # 5 (semi)
    (("A-600", 300, 1), ("NorthRoad", 500, 1)),   # 6 through the tunnel (task)
    (("S0E", 500, -1), ("S-200", 300, -1)),       # 7 over the west bridge
    (("A600", 1200, -1), ("A400", 60, -1)),       # 8 to the port
    (("WestRoad", 300, 1), ("S400", 1300, 1)),    # 9 (task)
    (("S600", 1200, -1), ("A0S", 150, -1)),       # 10 round the roundabout (semi)
    (("A-200", 150, 1), ("A600", 1250, 1)),       # 11
    (("S-600", 1250, -1), ("WestRoad", 1100, 1)), # 12 (task)
]
tasks = {3: ("S-600", 700, 1), 6: ("A-600", 1100, 1), 9: ("S400", 500, 1), 12: ("S-600", 400, -1)}
semis = {5: ("S200", 800, -1), 10: ("A0N", 300, -1)}
anchors = []
def add(name, spec):
    at, heading = L(*spec)
    anchors.append({"name": name, "at": at, "heading": heading})
for n, (spawn, finish) in enumerate(levels, 1):
    add(f"city{n:02d}_spawn", spawn)
    add(f"city{n:02d}_finish", finish)
    if n in tasks: add(f"city{n:02d}_task", tasks[n])
    if n in semis: add(f"city{n:02d}_semi", semis[n])
anchors.append({"name": "city_port_bay", "at": [233, -625], "heading": 270})
anchors.append({"name": "city_view", "at": [-500, -403], "heading": 45})

world = {
    "name": "city", "mode": "city",
    "look": {"ground": "grass", "fogStart": 140, "fogEnd": 430, "drawDistance": 450},
    "terrain": {"origin": [-860, -860], "size": [1720, 1720], "cell": 8, "height": 1,
                "noise": [{"amplitude": 2.5, "wavelength": 600, "octaves": 2, "seed": 31}],
                "hills": [{"at": [0, 820], "radius": 220, "height": 34, "flat": 0.3},
                          {"at": [-780, 780], "radius": 160, "height": 16}],
                "surface": "grass", "roadBlend": 14},
    "roads": roads, "rivers": [river, harbour], "structures": structures, "blocks": blocks,
    "scatter": scatter, "props": props, "anchors": anchors,
    "traffic": {"cars": 26, "pedestrians": 40, "speed": 38, "seed": 7},
}
write(sys.argv[1] if len(sys.argv) > 1 else "content/worlds/city.json", world)
