#!/usr/bin/env bash
# The window benchmarks, under a virtual screen with software OpenGL on 4 rasteriser threads
# (so machines of different sizes compare):
#   1. --bench-frames: 80 sprites and 10 texts against an empty frame, their 95th percentile,
#      steady-frame allocations, a 96x96 dirty-rectangle upload against a full 1024x1024 one;
#   2. exec to the first presented frame, and peak memory, against bench/MinimalRaylib, for
#      the game and for the engine's demo scene (the window layer without the game's own
#      start-up work), each started RUNS times (median).
# Prints one JSON line per measurement and a summary line of ratios.
set -euo pipefail
cd "$(dirname "$0")/../.."
RUNS=${RUNS:-7}
FRAMES=${FRAMES:-600}

dotnet build -c Release src/Huebook.Desktop -o bench/Desktop/out/game -v q -nologo >/dev/null
dotnet build -c Release bench/MinimalRaylib -o bench/Desktop/out/minimal -v q -nologo >/dev/null

export LIBGL_ALWAYS_SOFTWARE=1 LP_NUM_THREADS=4 RUNS FRAMES
exec xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
set -euo pipefail
data=$(mktemp -d)
trap "rm -rf $data" EXIT
frames=$(bench/Desktop/out/game/Huebook --bench-frames "$FRAMES" --data-dir "$data" 2>/dev/null | grep -o "{.*}")
echo "$frames"

startup() { # program args... -> "seconds peakKb" per line
  for i in $(seq "$RUNS"); do
    t0=$(date +%s.%N)
    line=$("$@" 2>/dev/null | grep -o "{.*firstFramePresentedUnix.*}")
    echo "$line" | jq -r --arg t0 "$t0" "\"\(.firstFramePresentedUnix - (\$t0|tonumber)) \(.peakRssKb)\""
  done
}
median() { sort -g | awk "{a[NR]=\$1} END {print a[int((NR+1)/2)]}"; }

game=$(startup bench/Desktop/out/game/Huebook --bench-startup --data-dir "$data")
demo=$(startup bench/Desktop/out/game/Huebook --bench-startup --demo --data-dir "$data")
minimal=$(startup bench/Desktop/out/minimal/MinimalRaylib)
gs=$(echo "$game" | cut -d" " -f1 | median); gm=$(echo "$game" | cut -d" " -f2 | median)
ds=$(echo "$demo" | cut -d" " -f1 | median); dm=$(echo "$demo" | cut -d" " -f2 | median)
ms=$(echo "$minimal" | cut -d" " -f1 | median); mm=$(echo "$minimal" | cut -d" " -f2 | median)
echo "{\"startupSeconds\":{\"game\":$gs,\"demo\":$ds,\"minimal\":$ms},\"peakRssKb\":{\"game\":$gm,\"demo\":$dm,\"minimal\":$mm},\"runs\":$RUNS}"
echo "$frames" | jq -c --argjson gs "$gs" --argjson ds "$ds" --argjson ms "$ms" --argjson gm "$gm" --argjson dm "$dm" --argjson mm "$mm" \
  "{frameRatio, p95BudgetShare, steadyFramesAllocatedBytes, uploadRatio,
    startupRatio: {game: ((\$gs/\$ms)*100|round/100), demo: ((\$ds/\$ms)*100|round/100)},
    peakRssRatio: {game: ((\$gm/\$mm)*100|round/100), demo: ((\$dm/\$mm)*100|round/100)}}"
'
