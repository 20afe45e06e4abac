#!/usr/bin/env bash
# The window benchmarks, under a virtual screen with software OpenGL on 4 rasteriser threads
# (so machines of different sizes compare):
#   1. --bench-frames: 80 sprites and 10 texts against an empty frame, their 95th percentile,
#      steady-frame allocations, a 96x96 dirty-rectangle upload against a full 1024x1024 one;
#   2. exec to the first presented frame, and peak memory, against bench/MinimalRaylib, for
#      the game and for the engine's demo scene (the window layer without the game's own
#      start-up work), started in turn RUNS times each (median); for the game also exec to
#      the first level's picture on screen and the peak memory by then.
# Both programs are the published build (packaging/publish.sh: self-contained, ReadyToRun),
# made with the same flags (packaging/publish.rsp).
# Prints one JSON line per measurement and a summary line of ratios.
set -euo pipefail
cd "$(dirname "$0")/../.."
RUNS=${RUNS:-15}
FRAMES=${FRAMES:-600}

packaging/publish.sh --no-archive linux-x64 >/dev/null
rm -rf bench/Desktop/out/game && mkdir -p bench/Desktop/out
cp -r artifacts/publish/huebook-*-linux-x64 bench/Desktop/out/game
dotnet publish @packaging/publish.rsp -r linux-x64 bench/MinimalRaylib -o bench/Desktop/out/minimal -v q >/dev/null

export LIBGL_ALWAYS_SOFTWARE=1 LP_NUM_THREADS=4 RUNS FRAMES
exec xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
set -euo pipefail
data=$(mktemp -d)
trap "rm -rf $data" EXIT
frames=$(bench/Desktop/out/game/Huebook --bench-frames "$FRAMES" --data-dir "$data" 2>/dev/null | grep -o "{.*}") || true
[ -n "$frames" ] || { echo "(--bench-frames printed no figures)" >&2; frames="{}"; }
echo "$frames"

# One start of a program: "seconds-to-first-frame peakKb seconds-to-picture peakKbAtPicture".
start() {
  t0=$(date +%s.%N)
  line=$("$@" 2>/dev/null | grep -o "{.*firstFramePresentedUnix.*}") || true
  # A start that showed nothing (a virtual screen taken by another program, say) is left out.
  if [ -z "$line" ]; then echo "(a start of $1 printed no figures; left out)" >&2; return 0; fi
  echo "$line" | jq -r --arg t0 "$t0" "(\$t0|tonumber) as \$t | \"\(.firstFramePresentedUnix - \$t) \(.peakRssKb) \((.firstPicturePresentedUnix // .firstFramePresentedUnix) - \$t) \(.peakRssKbAtPicture // .peakRssKb)\""
}
median() { sort -g | awk "{a[NR]=\$1} END {print a[int((NR+1)/2)]}"; }

# In turn, so a change in the load of the machine falls on all three alike.
runs=$(mktemp -d)
trap "rm -rf $data $runs" EXIT
for i in $(seq "$RUNS"); do
  start bench/Desktop/out/minimal/MinimalRaylib >> "$runs/minimal"
  start bench/Desktop/out/game/Huebook --bench-startup --data-dir "$data" >> "$runs/game"
  start bench/Desktop/out/game/Huebook --bench-startup --demo --data-dir "$data" >> "$runs/demo"
done
col() { cut -d" " -f"$2" "$runs/$1" | median; }
gs=$(col game 1); gm=$(col game 2); gp=$(col game 3); gpm=$(col game 4)
ds=$(col demo 1); dm=$(col demo 2)
ms=$(col minimal 1); mm=$(col minimal 2)
load=$(cut -d" " -f1 /proc/loadavg)
echo "{\"startupSeconds\":{\"game\":$gs,\"demo\":$ds,\"minimal\":$ms,\"gameFirstLevelPicture\":$gp},\"peakRssKb\":{\"game\":$gm,\"demo\":$dm,\"minimal\":$mm,\"gameAtFirstLevelPicture\":$gpm},\"runs\":$RUNS,\"loadAverage\":$load}"
echo "$frames" | jq -c --argjson gs "$gs" --argjson ds "$ds" --argjson ms "$ms" --argjson gm "$gm" --argjson dm "$dm" --argjson mm "$mm" --argjson gpm "$gpm" \
  "{frameRatio, p95BudgetShare, steadyFramesAllocatedBytes, uploadRatio,
    startupRatio: {game: ((\$gs/\$ms)*100|round/100), demo: ((\$ds/\$ms)*100|round/100)},
    peakRssRatio: {game: ((\$gm/\$mm)*100|round/100), demo: ((\$dm/\$mm)*100|round/100), gameAtFirstLevelPicture: ((\$gpm/\$mm)*100|round/100)}}"
'
