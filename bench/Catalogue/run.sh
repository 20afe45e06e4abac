#!/usr/bin/env bash
# What a catalogue's size costs: the shipped 30 levels against LEVELS (500) made from them
# (make-catalogue.py, written at bench time, never committed). Both are played through
# --content, in the published build (packaging/publish.sh), with the English texts and the
# shipped font:
#   1. exec to the first presented frame and to the first level's picture, and peak resident
#      memory by then (VmHWM), against bench/MinimalRaylib, under Xvfb with software OpenGL on
#      4 threads, started in turn RUNS times each (median);
#   2. the managed heap after PLAY levels of the 30 (30) and of the 500 (60), played by the
#      scripted player headless (--autoplay, settled by a full collection at the end);
#   3. --check-content's time per level: the whole run's time over the level count, and past
#      what a check of one level takes (start-up, pens, mini levels) (median of CHECKS runs).
# Prints one JSON line per catalogue and a Markdown table of the two.
set -euo pipefail
cd "$(dirname "$0")/../.."
RUNS=${RUNS:-9}
CHECKS=${CHECKS:-3}
LEVELS=${LEVELS:-500}
PLAY_SMALL=${PLAY_SMALL:-30}
PLAY_LARGE=${PLAY_LARGE:-60}

if [ -z "${NO_PUBLISH:-}" ] || [ ! -x bench/Desktop/out/game/Huebook ]; then
  packaging/publish.sh --no-archive linux-x64 >/dev/null
  rm -rf bench/Desktop/out/game && mkdir -p bench/Desktop/out
  cp -r artifacts/publish/huebook-*-linux-x64 bench/Desktop/out/game
  dotnet publish @packaging/publish.rsp -r linux-x64 bench/MinimalRaylib -o bench/Desktop/out/minimal -v q >/dev/null
fi

work=$(mktemp -d /tmp/huebook-catalogue.XXXXXX)
trap 'rm -rf "$work"' EXIT
python3 bench/Catalogue/make-catalogue.py 1 "$work/c1" >/dev/null
python3 bench/Catalogue/make-catalogue.py 30 "$work/c30" >/dev/null
python3 bench/Catalogue/make-catalogue.py "$LEVELS" "$work/c$LEVELS" >/dev/null

export LIBGL_ALWAYS_SOFTWARE=1 LP_NUM_THREADS=4 LANGUAGE=en LANG=C.UTF-8
unset LC_ALL LC_MESSAGES
unset HUEBOOK_FONT
game=bench/Desktop/out/game/Huebook
median() { sort -g | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }

# One start under the virtual screen: "first-frame-s peakKb picture-s peakKbAtPicture".
cat > "$work/start.sh" <<'SH'
#!/usr/bin/env bash
t0=$(date +%s.%N)
line=$("$@" 2>/dev/null | grep -o "{.*firstFramePresentedUnix.*}") || true
if [ -z "$line" ]; then echo "(a start of $1 printed no figures; left out)" >&2; exit 0; fi
echo "$line" | jq -r --arg t0 "$t0" '($t0|tonumber) as $t | "\(.firstFramePresentedUnix - $t) \(.peakRssKb) \((.firstPicturePresentedUnix // .firstFramePresentedUnix) - $t) \(.peakRssKbAtPicture // .peakRssKb)"'
SH
chmod +x "$work/start.sh"

# Each catalogue keeps its own data folder, so all but its first start find the caches a returning player has.
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
set -euo pipefail
work=$1; game=$2; runs=$3; large=$4
for i in $(seq "$runs"); do
  "$work/start.sh" bench/Desktop/out/minimal/MinimalRaylib >> "$work/minimal"
  "$work/start.sh" "$game" --bench-startup --content "$work/c30" --data-dir "$work/d30" >> "$work/s30"
  "$work/start.sh" "$game" --bench-startup --content "$work/c$large" --data-dir "$work/d$large" >> "$work/s$large"
done' _ "$work" "$game" "$RUNS" "$LEVELS"

heap() { # catalogue levels-to-play -> the heap after them, MB
  local data="$work/h$1"; rm -rf "$data"
  "$game" --headless --autoplay "$2" --seed 1 --no-audio --content "$work/c$1" --data-dir "$data" 2>/dev/null \
    | grep -o '{.*heap_mb.*}' | jq -r '.heap_mb.last'
}
check() { # catalogue -> seconds for the whole check
  local n=$1 t0 t1
  for _ in $(seq "$CHECKS"); do
    t0=$(date +%s.%N)
    "$game" --check-content --content "$work/c$n" --data-dir "$work/k$n" >/dev/null 2>&1 || echo "(--check-content found faults in the $n levels)" >&2
    t1=$(date +%s.%N)
    echo "$t1 - $t0" | bc -l
  done | median
}
col() { cut -d" " -f"$2" "$work/$1" | median; }

h30=$(heap 30 "$PLAY_SMALL"); hL=$(heap "$LEVELS" "$PLAY_LARGE")
# What a check costs whatever the catalogue (start-up, pens, mini levels) is one level's check less that level.
k1=$(check 1); k30=$(check 30); kL=$(check "$LEVELS")
mm=$(col minimal 2)
load=$(cut -d" " -f1 /proc/loadavg)
row() { # name data-file heap check-s levels-played
  jq -nc --arg name "$1" --argjson ff "$(col "$2" 1)" --argjson pic "$(col "$2" 3)" --argjson peak "$(col "$2" 4)" \
    --argjson mm "$mm" --argjson heap "$3" --argjson check "$4" --argjson played "$5" --argjson one "$k1" \
    '{catalogue: $name, firstFrameS: $ff, firstPictureS: $pic, peakRssMbAtPicture: ($peak/1024*10|round/10),
      peakVsMinimal: ($peak/$mm*100|round/100), heapMbAfterPlay: $heap, levelsPlayed: $played,
      checkMsPerLevel: ($check/($name|tonumber)*1000*10|round/10),
      checkMsPerLevelPastTheFirst: (($check-$one)/(($name|tonumber)-1)*1000*10|round/10)}'
}
a=$(row 30 s30 "$h30" "$k30" "$PLAY_SMALL"); b=$(row "$LEVELS" "s$LEVELS" "$hL" "$kL" "$PLAY_LARGE")
echo "$a"; echo "$b"
echo "{\"minimalPeakRssMb\":$(echo "$mm/1024" | bc -l | xargs printf %.1f),\"minimalFirstFrameS\":$(col minimal 1),\"runs\":$RUNS,\"loadAverage\":$load}"
jq -rn --argjson a "$a" --argjson b "$b" '
  def pct(x; y): ((y / x - 1) * 100 | round | tostring) + " %";
  "| measure | \($a.catalogue) levels | \($b.catalogue) levels | change |",
  "|---|---|---|---|",
  "| exec → first frame | \($a.firstFrameS*1000|round) ms | \($b.firstFrameS*1000|round) ms | \(pct($a.firstFrameS; $b.firstFrameS)) |",
  "| exec → first level’s picture | \($a.firstPictureS*100|round/100) s | \($b.firstPictureS*100|round/100) s | \(pct($a.firstPictureS; $b.firstPictureS)) |",
  "| peak memory at the first picture | \($a.peakRssMbAtPicture) MB (\($a.peakVsMinimal)×) | \($b.peakRssMbAtPicture) MB (\($b.peakVsMinimal)×) | \(pct($a.peakRssMbAtPicture; $b.peakRssMbAtPicture)) |",
  "| managed heap after \($a.levelsPlayed) / \($b.levelsPlayed) levels | \($a.heapMbAfterPlay) MB | \($b.heapMbAfterPlay) MB | \(pct($a.heapMbAfterPlay; $b.heapMbAfterPlay)) |",
  "| --check-content per level (whole run / levels) | \($a.checkMsPerLevel) ms | \($b.checkMsPerLevel) ms | \(pct($a.checkMsPerLevel; $b.checkMsPerLevel)) |",
  "| --check-content per level past the first | \($a.checkMsPerLevelPastTheFirst) ms | \($b.checkMsPerLevelPastTheFirst) ms | \(pct($a.checkMsPerLevelPastTheFirst; $b.checkMsPerLevelPastTheFirst)) |"'
