"""Generates content/worlds/snow.json: mountains under snow, snowy and icy roads, pine forests, a pass with
a tunnel, a frozen lake, a lodge with its depot. Run once; the output is kept."""
import sys
from common import road, lane, write

ROAD = dict(kind="road", surface="snow", width=9, lanes=2, smooth=True, maxGrade=0.07, lamps=0)
TRACK = dict(kind="track", surface="snow", width=7, lanes=2, smooth=True, maxGrade=0.08)

roads = [
    road("PassRoad", [(0, -790), (-60, -560), (-40, -400), (40, -220), (-10, -60), (-20, 40), (10, 300), (60, 480), (20, 790)], **ROAD),
    road("LodgeRoad", [(-38, -420), (120, -470), (260, -500), (350, -480)], **ROAD),
    road("LakeTrack", [(-56, -560), (-250, -640), (-480, -640), (-640, -520), (-600, -330), (-420, -260), (-220, -300), (-28, -330)], **TRACK),
    road("NorthValley", [(-760, 610), (-450, 560), (-150, 620), (44, 600), (300, 640), (560, 600), (760, 650)], **ROAD),
    road("RidgeClimb", [(352, -470), (420, -300), (470, -60), (430, 180), (480, 400), (540, 598)], kind="track", surface="snow", width=6, lanes=1, smooth=True, maxGrade=0.1),
    road("WestTrack", [(-600, -330), (-700, -150), (-650, 150), (-700, 400), (-740, 606)], **TRACK),
    road("DepotLane", [(350, -480), (420, -560), (520, -600)], kind="road", surface="snow", width=10, lanes=2),
]
R = {r["name"]: r for r in roads}

# The pass road runs under the ridge between its two long climbs.
structures = [{"kind": "tunnel", "road": "PassRoad", "from": 850, "to": 1130}]

terrain = {"origin": [-820, -820], "size": [1640, 1640], "cell": 4, "height": 20,
           "noise": [{"amplitude": 34, "wavelength": 520, "octaves": 4, "seed": 51},
                     {"amplitude": 18, "wavelength": 240, "octaves": 3, "seed": 52, "ridged": True}],
           "hills": [{"at": [-420, 160], "radius": 300, "height": 85},
                     {"at": [-20, 170], "radius": 240, "height": 95},
                     {"at": [330, 150], "radius": 250, "height": 70},
                     {"at": [700, 120], "radius": 220, "height": 60},
                     {"at": [-400, -460], "radius": 190, "height": -10, "flat": 0.75}],
           "surface": "snow", "roadBlend": 20}

patches = [{"surface": "ice", "area": [-520, -560, -290, -370]},
           {"surface": "ice", "area": [-300, -660, -180, -600], "overRoads": True},
           {"surface": "ice", "area": [-80, -260, 60, -150], "overRoads": True},
           {"surface": "ice", "area": [200, 580, 360, 660], "overRoads": True}]

props = [
    {"kind": "lodge", "at": [296, -444], "yaw": 180},
    {"kind": "shed", "at": [266, -425], "yaw": 180},
    {"kind": "shed", "at": [326, -425], "yaw": 180},
    {"kind": "bay", "at": [505, -580], "yaw": 300, "count": 4, "spacing": 7},
    {"kind": "container", "at": [470, -620], "yaw": 30, "count": 5, "spacing": 3},
    {"kind": "truck", "at": [440, -590], "yaw": 120},
    {"kind": "tank", "at": [540, -560]},
    {"kind": "sign", "at": [-10, -420], "yaw": 0},
    {"kind": "sign", "at": [-30, 20], "yaw": 0},
    {"kind": "barrier", "at": [-30, 35], "yaw": 0},
    {"kind": "cone", "at": [-60, -230], "yaw": 90, "count": 5, "spacing": 6},
    {"kind": "car", "at": [340, -505], "yaw": 90},
    {"kind": "car", "at": [346, -505], "yaw": 90},
]

scatter = [
    {"kinds": ["snowpine", "snowpine", "pine"], "area": [-800, -800, -80, -300], "count": 1200, "seed": 61, "clear": 7},
    {"kinds": ["snowpine", "pine", "snowpine"], "area": [60, -800, 800, -300], "count": 1100, "seed": 62, "clear": 7},
    {"kinds": ["snowpine", "rock"], "area": [-800, -300, 800, 450], "count": 1300, "seed": 63, "clear": 6},
    {"kinds": ["snowpine", "pine"], "area": [-800, 450, 800, 800], "count": 900, "seed": 64, "clear": 7},
    {"kinds": ["rock"], "area": [-800, -800, 800, 800], "count": 350, "seed": 65, "clear": 5},
]

levels = [
    (("PassRoad", 60, 1), ("LodgeRoad", 300, 1)),        # 1 up to the lodge
    (("LodgeRoad", 60, 1), ("DepotLane", 150, 1)),       # 2 to the depot
    (("PassRoad", 120, 1), ("LakeTrack", 500, 1)),       # 3 round the frozen lake (task)
    (("LakeTrack", 650, 1), ("PassRoad", 700, 1)),       # 4
    (("PassRoad", 380, 1), ("PassRoad", 1500, 1)),       # 5 through the tunnel (semi)
    (("NorthValley", 120, 1), ("NorthValley", 1200, 1)), # 6 (task)
    (("NorthValley", 1450, -1), ("PassRoad", 1300, -1)), # 7 back through the tunnel
    (("RidgeClimb", 40, 1), ("RidgeClimb", 1050, 1)),    # 8 the ridge climb
    (("WestTrack", 80, 1), ("NorthValley", 500, 1)),     # 9 (task)
    (("DepotLane", 200, -1), ("LakeTrack", 300, 1)),     # 10 (semi)
    (("LakeTrack", 1000, 1), ("WestTrack", 900, 1)),     # 11
    (("NorthValley", 900, 1), ("RidgeClimb", 300, -1)),  # 12 down the ridge (task)
]
tasks = {3: ("LakeTrack", 250, 1), 6: ("NorthValley", 700, 1), 9: ("WestTrack", 600, 1), 12: ("RidgeClimb", 800, -1)}
semis = {5: ("PassRoad", 760, 1), 10: ("LodgeRoad", 100, -1)}
anchors = []
def add(name, spec):
    at, heading = lane(R[spec[0]], spec[1], spec[2])
    anchors.append({"name": name, "at": at, "heading": heading})
for n, (spawn, finish) in enumerate(levels, 1):
    add(f"snow{n:02d}_spawn", spawn)
    add(f"snow{n:02d}_finish", finish)
    if n in tasks: add(f"snow{n:02d}_task", tasks[n])
    if n in semis: add(f"snow{n:02d}_semi", semis[n])
anchors.append({"name": "snow_lodge", "at": [296, -470], "heading": 0})
anchors.append({"name": "snow_depot", "at": [500, -590], "heading": 120})

world = {
    "name": "snow", "mode": "offroadSnow",
    "look": {"ground": "snow", "fogStart": 120, "fogEnd": 480, "drawDistance": 500},
    "terrain": terrain, "roads": roads, "structures": structures, "patches": patches,
    "scatter": scatter, "props": props, "anchors": anchors,
}
write(sys.argv[1] if len(sys.argv) > 1 else "content/worlds/snow.json", world)
