#!/usr/bin/env python3
"""Writes the driving levels, content/levels/<mode>/<n>.json, from the table below and the anchors of the
mode's world file (content/worlds/<world>.json). A world names each level's places by the level's number:
<prefix><nn>_spawn, <prefix><nn>_finish, and where the level has them <prefix><nn>_task[2..] and
<prefix><nn>_semi[2..]. Time limits come from tools/levels/times.json, the autopilot's measured play time
of each level (tools/levels/measure.sh), as measured x 1.45 + 25 s rounded up to 5 s; a level not yet
measured gets 15 minutes.

usage: tools/levels/levels.py [--check]     (--check: only say what would change)
"""
import json, math, os, re, sys

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
TIMES = os.path.join(ROOT, "tools", "levels", "times.json")

# mode folder -> (world file, game mode name used by the autopilot)
MODES = {"offroad": "offroad", "city": "city", "snow": "offroadSnow"}

# Per level: objective, picture, coins paid, trailer parts at the start, and the cut scene of its task
# (the world has a <prefix><nn>_task anchor exactly for the levels that name one).
TABLE = {
    "offroad": [
        ("Take the empty trailer out of the farm yard and down the dirt track to the timber camp.", "delivery", 150, 1, None),
        ("Haul the hay to the barn on the hill. Keep your speed down on the gravel.", "climb", 180, 1, None),
        ("Meet the ferry at the river, cross, and deliver the load to the sawmill.", "ferry", 210, 1, "ferry"),
        ("The quarry needs a trailer of sand. Drive up the switchbacks and park in the bay.", "parking", 240, 1, None),
        ("Pick up a second trailer at the depot on the way and bring both to the village.", "swap", 270, 1, None),
        ("A steep climb to the forest lodge: low gears and patience.", "climb", 300, 1, None),
        ("Pass the forestry checkpoint, then haul the timber to the yard.", "checkpoint", 330, 1, "checkpoint"),
        ("Deliver fuel across the river to the farm.", "river", 360, 1, None),
        ("A long haul over the hills to the quarry.", "delivery", 390, 1, None),
        ("Add a trailer at the depot and climb to the mountain farm with both.", "swap", 420, 2, None),
        ("Load the logs at the crane, then take them down to the mill.", "crane", 460, 2, "crane"),
        ("Two trailers over the ford and up the far bank.", "river", 500, 2, None),
        ("The hill road with two trailers: brake before the bends.", "climb", 560, 2, None),
        ("The great crossing: the checkpoint on the pass, then the mill before dark.", "checkpoint", 650, 2, "checkpoint"),
    ],
    "city": [
        ("Drive your first delivery through the old town to the market.", "city", 120, 1, None),
        ("Take the goods across the city to the shopping street.", "city", 150, 1, None),
        ("Load at the port crane and bring the container to the warehouse.", "crane", 180, 1, "crane"),
        ("Through the tunnel and over the bridge to the depot.", "city", 210, 1, None),
        ("Pick up a second trailer on the way and deliver both to the harbour.", "swap", 250, 1, None),
        ("Stop at the loading dock for your cargo, then deliver it uptown.", "checkpoint", 290, 1, "forklift"),
        ("Rush hour: cross the city to the station before the time runs out.", "city", 330, 1, None),
        ("A long delivery from the north side to the port.", "delivery", 370, 2, None),
        ("Collect the crates at the forklift yard and bring them to the mall.", "crane", 420, 2, "forklift"),
        ("Add a trailer at the depot and thread both through the streets.", "swap", 470, 2, None),
        ("Across the roundabout and the bridge to the far side of town.", "city", 520, 2, None),
        ("The last delivery: load at the port crane and take it right across the city.", "crane", 600, 2, "crane"),
    ],
    "snow": [
        ("Drive through the snow from the lodge to the village.", "snow", 160, 1, None),
        ("Deliver supplies up the icy road to the ski hut.", "climb", 190, 1, None),
        ("Load the timber at the crane in the pine forest and bring it to the depot.", "crane", 220, 1, "crane"),
        ("Park the trailer in the depot bay on packed snow.", "parking", 250, 1, None),
        ("Pick up a second trailer at the lodge and keep both on the road.", "swap", 290, 1, None),
        ("The pass checkpoint checks your load; then down to the town.", "checkpoint", 330, 1, "checkpoint"),
        ("Through the mountain pass and its tunnel to the far valley.", "snow", 370, 1, None),
        ("Cross the frozen river at the ford, slowly.", "river", 410, 2, None),
        ("Load at the lodge's crane and descend the icy switchbacks.", "crane", 460, 2, "crane"),
        ("Swap at the depot and cross the pass with two trailers.", "swap", 520, 2, None),
        ("A long climb with two trailers in falling snow.", "climb", 580, 2, None),
        ("The winter run: the pass checkpoint, the river and the depot, all in one.", "checkpoint", 680, 2, "checkpoint"),
    ],
}

TASK_TEXT = {
    "crane": "Stop under the crane: the load goes onto your trailer.",
    "ferry": "Drive onto the jetty and wait for the ferry.",
    "checkpoint": "Stop at the checkpoint and show your papers.",
    "forklift": "Stop at the dock: the forklift loads your trailer.",
}


def world_anchors(world):
    path = os.path.join(ROOT, "content", "worlds", world + ".json")
    with open(path) as f:
        data = json.load(f)
    return {a["name"]: a for a in data.get("anchors", [])}


def prefix_of(anchors):
    for name in anchors:
        m = re.match(r"^([a-z]+?)(\d\d)_spawn$", name)
        if m:
            return m.group(1)
    raise SystemExit("no <prefix><nn>_spawn anchors in the world")


def limit(seconds):
    return int(math.ceil((seconds * 1.45 + 25) / 5.0) * 5)


def level_json(folder, n, entry, anchors, prefix, times):
    objective, picture, coins, parts, cut = entry
    key = f"{prefix}{n:02}"
    tasks = sorted(a for a in anchors if re.match(rf"^{key}_task\d*$", a))
    semis = sorted(a for a in anchors if re.match(rf"^{key}_semi\d*$", a))
    for need in (key + "_spawn", key + "_finish"):
        if need not in anchors:
            raise SystemExit(f"{folder} level {n}: the world has no anchor {need}")
    if tasks and not cut:
        raise SystemExit(f"{folder} level {n}: the world has a task anchor but the table no cut scene")
    if cut and not tasks:
        raise SystemExit(f"{folder} level {n}: the table has a cut scene but the world no {key}_task anchor")
    measured = times.get(f"{folder}:{n}")
    total = limit(measured) if measured else 900
    level = {
        "world": WORLD[folder],
        "objective": objective,
        "picture": picture,
        "timeBased": True,
        "minutes": total // 60,
        "seconds": total % 60,
        "giveReward": True,
        "coins": coins,
        "spawn": key + "_spawn",
        "finish": key + "_finish",
        "trailerParts": parts,
        "endAnimation": folder == "city",
        "routeCoins": 4 + n // 2,
        "coinValue": 5,
        "routeStars": 3,
        "turnPrompts": folder == "city",
        "tasks": [{"at": t, "objective": TASK_TEXT[cut], "cutScene": cut} for t in tasks] if cut else [],
        "swaps": [{"at": s, "respawn": s, "tankCount": min(2, parts)} for s in semis],
    }
    if folder == "offroad" and n == 7:
        level["reward"] = {"type": "Trailer", "index": 3}
    if folder == "snow" and n == 6:
        level["reward"] = {"type": "Truck", "index": 4}
    return level


# The world file of each mode folder: the first of these names that exists.
WORLDS = {"offroad": ["offroad"], "city": ["city"], "snow": ["snow", "offroadSnow", "offroadsnow"]}
WORLD = {}


def main():
    check = "--check" in sys.argv
    times = {}
    if os.path.exists(TIMES):
        with open(TIMES) as f:
            times = json.load(f)
    for folder, entries in TABLE.items():
        found = [w for w in WORLDS[folder] if os.path.exists(os.path.join(ROOT, "content", "worlds", w + ".json"))]
        if not found:
            print(f"{folder}: no world file ({', '.join(WORLDS[folder])}) in content/worlds yet; skipped")
            continue
        world = WORLD[folder] = found[0]
        anchors = world_anchors(world)
        prefix = prefix_of(anchors)
        out = os.path.join(ROOT, "content", "levels", folder)
        os.makedirs(out, exist_ok=True)
        for i, entry in enumerate(entries):
            n = i + 1
            text = json.dumps(level_json(folder, n, entry, anchors, prefix, times), indent=2) + "\n"
            path = os.path.join(out, f"{n}.json")
            old = open(path).read() if os.path.exists(path) else None
            if old != text:
                print(("would write " if check else "wrote ") + os.path.relpath(path, ROOT))
                if not check:
                    with open(path, "w") as f:
                        f.write(text)


if __name__ == "__main__":
    main()
