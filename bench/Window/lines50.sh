#!/usr/bin/env bash
# The window's frame time with 50 drawn lines at rest, read from the App's own report: a player's level
# (50 lines allowed, ink 3000, a ground, a character at the edge, as a rescue level needs one to be played)
# opened from the menu (Workshop → Levels → Play), 50 strokes drawn
# one after another, then the pile left to rest while the frames are counted.
#   bench/Window/lines50.sh [APP_DIR] [SECONDS] [RUNS]
# APP_DIR holds a Release build of the App (default: src/App/bin/Release/net10.0); SECONDS is the run's
# length (default 70: the script takes about 35 s, and the pile is watched for the rest); RUNS how many runs
# (default 1), one after another.
# Prints, for each run, the machine's load and the frames after the script: the frame time and each phase
# (update, build, draw, present, wait) as mean / p50 / p95 / max in ms, and the processor time the game's
# threads (GL's included) took a frame, which the machine's load changes far less than the wall times. Needs a display or xvfb; prefix the
# command with taskset or nice to pin it. WINDOW=WxH sets another window size (default 540x960).
set -euo pipefail
here=$(cd "$(dirname "$0")/../.." && pwd)
app=${1:-$here/src/App/bin/Release/net10.0}
until=${2:-70}
runs=${3:-1}
work=$(mktemp -d)
trap '[[ -n ${KEEP:-} ]] || rm -rf "$work"' EXIT

mkdir -p "$work/levels"
cat > "$work/levels/Fifty lines.json" <<'LEVEL'
{ "levelType": "SaveCharacter",
  "level": { "name": "Fifty lines",
    "components": [ { "type": "levelPrefabdata", "TimeCount": 250, "NoOfMoves": 50, "maxink": 3000, "Objective": "Pile them up." } ],
    "children": [ { "template": "templates/props/background_meadow.json", "name": "Background" },
                  { "template": "templates/props/ground_10.json", "name": "Ground", "position": [0, -7] },
                  { "template": "templates/props/character.json", "name": "Character", "position": [4.5, -3.5] } ] } }
LEVEL

# Five columns of short wavy strokes, each dropped from one of three heights; then 6 s for the pile to settle.
{
  echo '[ { "waitFor": { "scene": "menu" }, "timeout": 30 }, { "wait": 0.5 }, { "click": "Canvas/Workshop" }, { "waitFor": { "scene": "workshop" }, "timeout": 30 }, { "wait": 0.5 },'
  echo '{ "click": "Canvas/TopBar/MyLevels" }, { "wait": 0.3 }, { "click": "Canvas/MyLevels/Row1/Play" }, { "waitFor": { "scene": "gameplay" }, "timeout": 30 }, { "wait": 1 },'
  for i in $(seq 0 49); do
    awk -v i="$i" 'BEGIN { x = -3.2 + (i % 5) * 1.6; y = 3 + (i % 3) * 0.8; s = (i % 2) ? 0.25 : -0.25;
      printf "{ \"stroke\": { \"points\": [[%.2f, %.2f], [%.2f, %.2f], [%.2f, %.2f], [%.2f, %.2f]], \"duration\": 0.25 } }, { \"wait\": 0.3 },\n", x - 0.7, y, x - 0.2, y + s, x + 0.2, y - s, x + 0.7, y }'
  done
  echo '{ "wait": 6 } ]'
} > "$work/lines50.json"

for run in $(seq 1 "$runs"); do
  rm -rf "$work/data" && mkdir -p "$work/data" && cp -r "$work/levels" "$work/data/"
  load=$(cut -d' ' -f1-3 /proc/loadavg)
  if ! xvfb-run -a -s "-screen 0 1280x1024x24" "$app/Inkline" --data-dir "$work/data" --mute --window "${WINDOW:-540x960}" \
      --script "$work/lines50.json" --until "$until" --report "$work/report.json" > "$work/out.log" 2>&1; then
    echo "run $run failed:"; tail -5 "$work/out.log"; continue
  fi

  jq -r --arg run "$run" --arg load "$load" '.frameTimes.afterScript // error("the script did not finish before --until")
    | "run \($run) (load \($load)): \(.count) frames, frame \(.mean) / \(.p50) / \(.p95) / \(.max) ms (mean / p50 / p95 / max), processor \(.cpu) ms a frame",
      (.phases | to_entries[] | "  \(.key): \(.value.mean) / \(.value.p50) / \(.value.p95) / \(.value.max)")' "$work/report.json"
done
