#!/usr/bin/env bash
# Regenerates the README's screenshots from the game itself, in a real window under Xvfb.
# Usage: tools/screenshots.sh [output folder, default docs/screenshots]
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs/screenshots}"
mkdir -p "$out"
dotnet build src/Haulfield.Desktop -c Release -v quiet -nologo >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

shot() { # name seconds args...
  local name=$1 seconds=$2; shift 2
  xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet run --no-build --project src/Haulfield.Desktop -c Release -- \
    --data-dir "$data/$name" --seconds "$seconds" --screenshot "$out/$name.png" "$@" >/dev/null 2>&1
  echo "wrote $out/$name.png"
}

shot consent 1
mkdir -p "$data/splash" && printf '{"ints":{"IsFirsttime":1},"floats":{},"strings":{}}' > "$data/splash/prefs.json"
shot splash 1.6 --memory-mb 2048
shot daily-rewards 2 --scene MainMenu --now 2027-01-02T10:00:00

scripted() { # name scenario args...: the picture at the end of a scenario of tools/screenshot-scenarios
  local name=$1 script=$2; shift 2
  xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet run --no-build --project src/Haulfield.Desktop -c Release -- \
    --data-dir "$data/$name" --script "tools/screenshot-scenarios/$script.txt" --screenshot "$out/$name.png" "$@" >/dev/null 2>&1
  echo "wrote $out/$name.png"
}
scripted main-menu main-menu --scene MainMenu
scripted mode-panel mode-panel --scene MainMenu
scripted level-list level-list --scene MainMenu
shot garage 3 --scene PlayerSelection
shot engine-demo 3 --scene EngineDemo
HAULFIELD_DRIVETEST_AUTOPILOT=1 shot drive-test 14 --scene DriveTest
shot ads 4 --scene AdsDemo

# Driving levels mid-drive and a complete screen, the autopilot driving (2048 MB: no app-open ad).
shot city-level 25 --autoplay city:4 --memory-mb 2048 || true
shot offroad-level 25 --autoplay offroad:2 --memory-mb 2048 || true
shot snow-level 25 --autoplay snow:1 --memory-mb 2048 || true
shot level-complete 240 --autoplay city:1 --memory-mb 2048 || true

# Farming: a machine at work in its field (seconds into the level: mid-field).
farm_seconds=(0 80 85 80 95 80 85 125 62 82 112)
for level in ${FARM_LEVELS:-1 5 10}; do
  shot "farming-$level" "${farm_seconds[$level]}" --autoplay "farming:$level" --memory-mb 2048 || true
done

# Smaller files for the repository: the same pictures in a 256-colour palette, where pngquant is installed.
if command -v pngquant >/dev/null 2>&1; then
  for f in "$out"/*.png; do pngquant --quality 60-85 --speed 3 --force --output "$f" "$f" || true; done
fi
