#!/usr/bin/env bash
# Where the resident memory of the game is, after a player's run of gameplay loads (menu, a level of mode 0,
# back through the exit dialog, as reloads.sh plays it), read while the last level is on screen:
#   bench/Memory/breakdown.sh [APP_DIR] [CYCLES] [--headless]
# APP_DIR holds a build of the App (default: the linux-x64 release in artifacts/publish/linux-x64).
# Prints the resident MB of each kind of mapping from /proc/PID/smaps (file-backed: the GL driver's libraries,
# the .NET runtime and the game's code, the rest; anonymous: the C heap, other anonymous maps, stacks), the
# managed heap and what the renderer holds (from the run's --report), and the threads by name.
set -euo pipefail
here=$(cd "$(dirname "$0")/../.." && pwd)
source "$here/bench/Memory/common.sh"
app=${1:-$here/artifacts/publish/linux-x64}
cycles=${2:-10}
mode=${3:-}
work=$(mktemp -d); [[ -n ${KEEP:-} ]] && echo "work: $work"
trap '[[ -n ${KEEP:-} ]] || rm -rf "$work"' EXIT

cycles_script "$work/s.json" "$cycles" '{ "click": "Canvas/Modes/SaveMode" }, { "waitFor": { "scene": "gameplay" }, "timeout": 30 }, { "wait": 6 } ]'

run=("$app/Inkline" --data-dir "$work/data" --mute --script "$work/s.json" --report "$work/report.json")
if [[ $mode == --headless ]]; then
  run+=(--headless)
else
  run=(xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}")
fi

start "$work/out.log" "$app/Inkline --data-dir $work/data" "${run[@]}"

# The last level's load, then three seconds of play (headless runs go faster than the clock).
while kill -0 "$pid" 2>/dev/null; do
  n=$(grep -c 'Level Number' "$work/data/inkline.log" 2>/dev/null) || true
  (( ${n:-0} > cycles )) && break
  sleep 0.05
done
[[ $mode == --headless ]] && sleep 0.3 || sleep 3
cp "/proc/$pid/smaps" "$work/smaps"
cp "/proc/$pid/status" "$work/status"
for t in /proc/"$pid"/task/*; do cat "$t/comm"; done | sed 's/[-:][^ ]*$//' | sort | uniq -c | sort -rn > "$work/threads"
wait "$launcher" || { echo "the run failed:"; tail -5 "$work/out.log"; exit 1; }

awk -f "$here/bench/Memory/smaps-kinds.awk" "$work/smaps" | sort -rn
grep -E '^(VmRSS|VmHWM|RssAnon|RssFile|Threads)' "$work/status" | tr -s '\t ' ' ' | paste -sd ' '
sed -n '/"memory": {/,/}/p' "$work/report.json" | tr -d '\n' | tr -s ' '; echo
echo "threads: $(awk '{ n = $1; $1 = ""; printf "%s%s,", n, $0 }' "$work/threads")"
