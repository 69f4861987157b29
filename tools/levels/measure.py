#!/usr/bin/env python3
"""Plays every driving level with the autopilot (headless, --autoplay) and stores each one's play time in
tools/levels/times.json, from which tools/levels/levels.py sets the time limits. Build first:
dotnet build Haulfield.sln -c Release.

usage: tools/levels/measure.py [MODE:LEVEL ...]     (default: every level of every mode)
"""
import json, os, re, subprocess, sys, tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
TIMES = os.path.join(ROOT, "tools", "levels", "times.json")
MODE = {"offroad": "offroad", "city": "city", "snow": "snow"}


def levels():
    for folder in MODE:
        d = os.path.join(ROOT, "content", "levels", folder)
        if not os.path.isdir(d):
            continue
        for n in sorted(int(f[:-5]) for f in os.listdir(d) if re.match(r"^\d+\.json$", f)):
            yield folder, n


def main():
    times = json.load(open(TIMES)) if os.path.exists(TIMES) else {}
    wanted = [tuple(a.split(":")) for a in sys.argv[1:]]
    todo = [(f, n) for f, n in levels() if not wanted or (f, str(n)) in wanted]
    failed = 0
    for folder, n in todo:
        with tempfile.TemporaryDirectory(prefix="haulfield-measure-") as data:
            run = subprocess.run(["dotnet", "run", "--project", os.path.join(ROOT, "src", "Haulfield.Desktop"), "-c", "Release", "--no-build", "--",
                                  "--headless", "--data-dir", data, "--autoplay", f"{MODE[folder]}:{n}"], capture_output=True, text=True, cwd=ROOT)
        m = re.search(r"Complete in ([0-9.]+) s of play", run.stderr)
        if run.returncode == 0 and m:
            times[f"{folder}:{n}"] = float(m.group(1))
            print(f"{folder}:{n} {m.group(1)} s", flush=True)
            save(times)
        else:
            failed += 1
            line = next((l for l in run.stderr.splitlines() if "autoplay" in l), run.stderr.strip().splitlines()[-1:] or ["no output"])
            times.pop(f"{folder}:{n}", None)
            print(f"{folder}:{n} FAILED: {line}", flush=True)
            save(times)
    sys.exit(1 if failed else 0)


def save(times):
    with open(TIMES, "w") as f:
        json.dump(dict(sorted(times.items(), key=lambda kv: (kv[0].split(':')[0], int(kv[0].split(':')[1])))), f, indent=2)
        f.write("\n")


if __name__ == "__main__":
    main()
