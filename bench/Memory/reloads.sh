#!/usr/bin/env bash
# Resident memory of the game over many gameplay loads, read from /proc as a player's run goes:
# menu, a level of mode 0, back to the menu through the exit dialog, again.
#   bench/Memory/reloads.sh [APP_DIR] [CYCLES] [--headless]
# APP_DIR holds a Release build of the App (default: src/App/bin/Release/net10.0).
# Prints the RSS of the first cycle, of the last, the drift between the second and the last, and the
# peak (VmHWM), in MB.
set -euo pipefail
here=$(cd "$(dirname "$0")/../.." && pwd)
source "$here/bench/Memory/common.sh"
app=${1:-$here/src/App/bin/Release/net10.0}
cycles=${2:-200}
mode=${3:-}
work=$(mktemp -d)
trap '[[ -n ${KEEP:-} ]] || rm -rf "$work"' EXIT

cycles_script "$work/reloads.json" "$cycles" '{ "wait": 0.1 } ]'

run=("$app/Inkline" --data-dir "$work/data" --mute --script "$work/reloads.json")
if [[ $mode == --headless ]]; then
  run+=(--headless)
else
  run=(xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}")
fi

start "$work/out.log" "$app/Inkline --data-dir $work/data" "${run[@]}"

rss() { awk '/^VmRSS/ { printf "%.1f", $2 / 1024 }' "/proc/$pid/status" 2>/dev/null || true; }
hwm() { awk '/^VmHWM/ { printf "%.1f", $2 / 1024 }' "/proc/$pid/status" 2>/dev/null || true; }
loads() { local n; n=$(grep -c 'Level Number' "$work/data/inkline.log" 2>/dev/null) || true; echo "${n:-0}"; }

# Each figure is the highest RSS of one cycle (from a gameplay load to the next), so that neither a sample
# caught between a scene's release and the next one's load nor the game's shutdown counts as a low.
first="" second="" last="" peak="" high=0 at=0
while kill -0 "$pid" 2>/dev/null; do
  n=$(loads)
  r=$(rss)
  [[ -z $r ]] && break
  if [[ $n -ne $at ]]; then
    [[ $at -eq 1 ]] && first=$high
    [[ $at -eq 2 ]] && second=$high
    at=$n high=0
  fi
  (( n >= 1 )) && high=$(awk -v a="$high" -v b="$r" 'BEGIN { print (b > a ? b : a) }')
  p=$(hwm); [[ -n $p ]] && peak=$p
  sleep 0.02
done
last=$high
wait "$launcher" || { echo "the run failed:"; tail -5 "$work/out.log"; }
echo "loads=$(loads) first=${first}MB second=${second}MB last=${last}MB drift=$(awk -v a="${second:-0}" -v b="${last:-0}" 'BEGIN { printf "%+.1f", b - a }')MB peak=${peak}MB"
