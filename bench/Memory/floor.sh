#!/usr/bin/env bash
# The floor under the game's resident memory: a bare window (Inkline.Bench --bare-window), built as a release
# is (self-contained, compiled ahead as one image, no tiering) and opened under xvfb as reloads.sh opens the
# game's, drawing a rectangle and a line of text for a few seconds. Prints its smaps by kind, as breakdown.sh does.
#   bench/Memory/floor.sh [SECONDS]
set -euo pipefail
here=$(cd "$(dirname "$0")/../.." && pwd)
source "$here/bench/Memory/common.sh"
seconds=${1:-6}
out=$here/artifacts/floor
rid=$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')
[[ -x $out/Inkline.Bench ]] || dotnet publish "$here/bench" -c Release -r "$rid" --self-contained -m:1 -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:TieredCompilation=false -o "$out" > "$out-publish.log" 2>&1 || { tail -20 "$out-publish.log"; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
start "$work/out.log" "$out/Inkline.Bench --bare-window" xvfb-run -a -s "-screen 0 1280x1024x24" "$out/Inkline.Bench" --bare-window "$seconds"
sleep $(( seconds / 2 ))
cp "/proc/$pid/smaps" "$work/smaps"
cp "/proc/$pid/status" "$work/status"
wait "$launcher" || { echo "the run failed:"; tail -5 "$work/out.log"; exit 1; }
awk -f "$here/bench/Memory/smaps-kinds.awk" "$work/smaps" | sort -rn
grep -E '^(VmRSS|VmHWM|RssAnon|RssFile|Threads)' "$work/status" | tr -s '\t ' ' ' | paste -sd ' '
