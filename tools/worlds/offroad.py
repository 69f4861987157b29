"""Generates content/worlds/offroad.json: hills on a height field, dirt tracks and two asphalt roads, a
river with a ford and a bridge, forests, a farm, a quarry, a steep hill climb. Run once; the output is kept."""
import sys
from common import road, lane, write, crossing

TRACK = dict(kind="track", surface="dirt", width=7, lanes=2, smooth=True, maxGrade=0.22)
ROAD = dict(kind="road", surface="asphalt", width=9, lanes=2, smooth=True, maxGrade=0.1)

river = {"name": "Wildwater", "width": 24, "depth": 3.2,
         "points": [[-150, -830], [-70, -500], [-140, -200], [-60, 100], [-130, 400], [-70, 830]]}

roads = [
    road("Highway", [(-780, -300), (-450, -320), (-120, -290), (150, -300), (420, -270), (780, -300)], **ROAD),
    road("ValleyRoad", [(-500, -780), (-470, -450), (-490, -300), (-520, 0), (-470, 300), (-500, 560), (-480, 780)], **ROAD),
    road("FordTrack", [(-485, 150), (-300, 120), (-95, 110), (100, 130), (300, 100)], **TRACK),
    road("FarmTrack", [(-484, 480), (-560, 530), (-620, 560)], **TRACK),
    road("QuarryTrack", [(400, -272), (404, -318), (432, -356), (500, -395), (525, -470), (465, -525), (405, -490), (420, -440)], kind="track", surface="dirt", width=7, lanes=2, smooth=True, maxGrade=0.25),
    road("HillClimb", [(300, 100), (380, 250), (450, 430), (560, 520), (700, 600)], kind="track", surface="dirt", width=6, lanes=1, smooth=True, maxGrade=0.32),
    road("ForestTrack", [(-492, -560), (-350, -680), (-230, -560), (-260, -420), (-250, -306)], **TRACK),
    road("RidgeTrack", [(100, -296), (98, -235), (60, -150), (140, 0), (110, 128)], **TRACK),
    road("EastTrack", [(650, -288), (690, -50), (680, 200), (720, 420), (700, 600)], **TRACK),
    road("NorthTrack", [(-512, 704), (-250, 650), (-100, 640), (100, 700), (350, 690), (560, 520)], **TRACK),
]
R = {r["name"]: r for r in roads}

structures = []
s = crossing(R["Highway"]["points"], river["points"])
structures.append({"kind": "bridge", "road": "Highway", "from": round(s - 34, 1), "to": round(s + 34, 1)})
s2 = crossing(R["NorthTrack"]["points"], river["points"])
structures.append({"kind": "bridge", "road": "NorthTrack", "from": round(s2 - 26, 1), "to": round(s2 + 26, 1)})

terrain = {"origin": [-820, -820], "size": [1640, 1640], "cell": 4, "height": 8,
           "noise": [{"amplitude": 24, "wavelength": 460, "octaves": 4, "seed": 11},
                     {"amplitude": 7, "wavelength": 170, "octaves": 3, "seed": 12, "ridged": True}],
           "hills": [{"at": [470, 450], "radius": 300, "height": 48},
                     {"at": [460, -455], "radius": 150, "height": -26, "flat": 0.45},
                     {"at": [-650, -650], "radius": 260, "height": 30},
                     {"at": [250, 700], "radius": 220, "height": 26},
                     {"at": [-600, 560], "radius": 110, "height": -6, "flat": 0.7}],
           "surface": "grass", "roadBlend": 20}

patches = [{"surface": "mud", "area": [-660, 520, -585, 600]},
           {"surface": "dirt", "area": [380, -540, 540, -380]},
           {"surface": "mud", "area": [-120, 85, -70, 135], "overRoads": True}]

props = [
    {"kind": "barn", "at": [-640, 585], "yaw": 90},
    {"kind": "silo", "at": [-615, 610]},
    {"kind": "silo", "at": [-602, 610]},
    {"kind": "shed", "at": [-660, 540], "yaw": 0},
    {"kind": "tank", "at": [-590, 600]},
    {"kind": "bale", "at": [-600, 520], "yaw": 0, "count": 6, "spacing": 1.4},
    {"kind": "bale", "at": [-600, 515], "yaw": 0, "count": 5, "spacing": 1.4},
    {"kind": "fence", "at": [-700, 500], "yaw": 90, "count": 35, "spacing": 3},
    {"kind": "fence", "at": [-700, 500], "yaw": 0, "count": 40, "spacing": 3},
    {"kind": "truck", "at": [-545, 575], "yaw": 30},
    {"kind": "shed", "at": [420, -420], "yaw": 200},
    {"kind": "truck", "at": [440, -470], "yaw": 120},
    {"kind": "crate", "at": [460, -430], "yaw": 10, "count": 3, "spacing": 3, "size": [2.5, 2, 2.5]},
    {"kind": "barrier", "at": [392, -300], "yaw": 15},
    {"kind": "cone", "at": [446, -345], "yaw": 0, "count": 4, "spacing": 2},
    {"kind": "sign", "at": [-470, 160], "yaw": 90},
    {"kind": "sign", "at": [290, 92], "yaw": 0},
    {"kind": "sign", "at": [395, -262], "yaw": 180},
]
for i, (x, z) in enumerate([(470, -470), (500, -440), (430, -500), (520, -500), (480, -410), (450, -440), (510, -470)]):
    props.append({"kind": "rock", "at": [x, z], "scale": 1.4 + (i % 3) * 0.5})

scatter = [
    {"kinds": ["pine", "pine", "tree", "birch"], "area": [-800, -800, -260, -330], "count": 1100, "seed": 31, "clear": 7},
    {"kinds": ["tree", "birch", "bush"], "area": [-440, -250, -170, 620], "count": 700, "seed": 32, "clear": 7},
    {"kinds": ["pine", "tree"], "area": [180, 250, 800, 800], "count": 900, "seed": 33, "clear": 7},
    {"kinds": ["tree", "bush", "rock"], "area": [-40, -250, 380, 600], "count": 520, "seed": 34, "clear": 7},
    {"kinds": ["rock", "bush"], "area": [-800, -800, 800, 800], "count": 450, "seed": 35, "clear": 5},
    {"kinds": ["pine", "birch"], "area": [560, -800, 800, -330], "count": 420, "seed": 36, "clear": 7},
]

levels = [
    (("ValleyRoad", 120, 1), ("Highway", 800, 1)),        # 1 up the valley and over the bridge
    (("Highway", 80, 1), ("ForestTrack", 330, -1)),       # 2 into the forest
    (("ForestTrack", 60, 1), ("FordTrack", 160, 1)),      # 3 (task)
    (("FordTrack", 40, 1), ("FordTrack", 700, 1)),        # 4 through the ford
    (("Highway", 520, 1), ("QuarryTrack", 330, 1)),       # 5 down into the quarry (semi)
    (("QuarryTrack", 40, -1), ("RidgeTrack", 380, 1)),    # 6 facing the Highway it leaves by
    (("RidgeTrack", 60, 1), ("HillClimb", 560, 1)),       # 7 the hill climb (task)
    (("HillClimb", 600, -1), ("EastTrack", 150, -1)),     # 8 steep descent
    (("EastTrack", 100, 1), ("NorthTrack", 500, -1)),     # 9
    (("NorthTrack", 480, -1), ("FarmTrack", 150, 1)),     # 10 to the farm (semi)
    (("FarmTrack", 140, -1), ("ValleyRoad", 900, -1)),    # 11 (task)
    (("ValleyRoad", 1400, -1), ("Highway", 1300, 1)),     # 12
    (("Highway", 1500, -1), ("NorthTrack", 300, 1)),      # 13 over the bridge
    (("FordTrack", 780, -1), ("ForestTrack", 100, -1)),   # 14 (task)
]
tasks = {3: ("ForestTrack", 380, 1), 7: ("HillClimb", 200, 1), 11: ("ValleyRoad", 700, -1), 14: ("FordTrack", 560, -1)}
semis = {5: ("QuarryTrack", 150, 1), 10: ("NorthTrack", 200, -1)}
anchors = []
def add(name, spec):
    at, heading = lane(R[spec[0]], spec[1], spec[2])
    anchors.append({"name": name, "at": at, "heading": heading})
for n, (spawn, finish) in enumerate(levels, 1):
    add(f"offroad{n:02d}_spawn", spawn)
    add(f"offroad{n:02d}_finish", finish)
    if n in tasks: add(f"offroad{n:02d}_task", tasks[n])
    if n in semis: add(f"offroad{n:02d}_semi", semis[n])
anchors.append({"name": "offroad_farm", "at": [-620, 560], "heading": 270})
anchors.append({"name": "offroad_quarry", "at": [440, -460], "heading": 0})
anchors.append({"name": "offroad_ford", "at": [-95, 110], "heading": 90})

world = {
    "name": "offroad", "mode": "offroad",
    "look": {"ground": "grass", "fogStart": 170, "fogEnd": 560, "drawDistance": 580},
    "terrain": terrain, "roads": roads, "rivers": [river], "structures": structures, "patches": patches,
    "scatter": scatter, "props": props, "anchors": anchors,
}
write(sys.argv[1] if len(sys.argv) > 1 else "content/worlds/offroad.json", world)
