#!/usr/bin/env bash
# The first gameplay load in a fresh process, headless, with the code compiled ahead as a release's is
# (one ready-to-run image of the framework and the game, no tiering): FirstGameplayLoadBenchmarks measures the same
# load with the code compiled as it runs.
#   bench/Startup/first-load.sh [RUNS]
# Prints each run's time and the lowest, middle and highest, in ms.
set -euo pipefail
here=$(cd "$(dirname "$0")/../.." && pwd)
runs=${1:-10}
# Inside the repository, where the content folder is found.
out=$here/artifacts/first-load
rm -rf "$out"
rid=$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')
dotnet publish "$here/bench" -c Release -r "$rid" --self-contained -m:1 -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:TieredCompilation=false -o "$out" > "$out-publish.log" 2>&1 || { tail -20 "$out-publish.log"; exit 1; }
times=()
for _ in $(seq 1 "$runs"); do
  times+=("$("$out/Inkline.Bench" --first-load)")
done
echo "runs: ${times[*]}"
printf '%s\n' "${times[@]}" | sort -n | awk '{ t[NR] = $1 } END { printf "lowest %s ms, middle %s ms, highest %s ms\n", t[1], t[int((NR + 1) / 2)], t[NR] }'
