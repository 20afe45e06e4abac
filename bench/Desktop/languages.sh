#!/usr/bin/env bash
# Start-up in another language against English: the published build started in turn with
# LANG=C.UTF-8 (English), de_DE.UTF-8 and ja_JP.UTF-8, RUNS times each (median), each language
# in a data folder of its own that one start has warmed (a returning player's start). Prints, per
# language, exec to the first presented frame, to the first level's picture, and the peak memory
# by each; then the ratios against English. Japanese needs a CJK font the system's fontconfig finds.
set -euo pipefail
cd "$(dirname "$0")/../.."
RUNS=${RUNS:-11}
if [ ! -x bench/Desktop/out/game/Huebook ] || [ -n "${REPUBLISH:-}" ]; then
  packaging/publish.sh --no-archive linux-x64 >/dev/null
  rm -rf bench/Desktop/out/game && mkdir -p bench/Desktop/out
  cp -r artifacts/publish/huebook-*-linux-x64 bench/Desktop/out/game
fi
export LIBGL_ALWAYS_SOFTWARE=1 LP_NUM_THREADS=4 RUNS
exec xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
set -euo pipefail
runs=$(mktemp -d)
trap "rm -rf $runs" EXIT
langs="C.UTF-8 de_DE.UTF-8 ja_JP.UTF-8"
start() {
  t0=$(date +%s.%N)
  line=$(env LANG="$1" LANGUAGE= LC_ALL= LC_MESSAGES= bench/Desktop/out/game/Huebook --bench-startup --data-dir "$runs/data-$1" 2>/dev/null | grep -o "{.*firstFramePresentedUnix.*}") || true
  if [ -z "$line" ]; then echo "(a start in $1 printed no figures; left out)" >&2; return 0; fi
  echo "$line" | jq -r --arg t0 "$t0" "(\$t0|tonumber) as \$t | \"\(.firstFramePresentedUnix - \$t) \(.peakRssKb) \((.firstPicturePresentedUnix // .firstFramePresentedUnix) - \$t) \(.peakRssKbAtPicture // .peakRssKb)\""
}
median() { sort -g | awk "{a[NR]=\$1} END {print a[int((NR+1)/2)]}"; }
for l in $langs; do mkdir -p "$runs/data-$l"; start "$l" > /dev/null; done
for i in $(seq "$RUNS"); do for l in $langs; do start "$l" >> "$runs/$l"; done; done
col() { cut -d" " -f"$2" "$runs/$1" | median; }
for l in $langs; do
  echo "{\"lang\":\"$l\",\"firstFrameSeconds\":$(col $l 1),\"peakRssKb\":$(col $l 2),\"firstPictureSeconds\":$(col $l 3),\"peakRssKbAtPicture\":$(col $l 4),\"runs\":$RUNS}"
done
en=C.UTF-8
for l in de_DE.UTF-8 ja_JP.UTF-8; do
  echo "{\"lang\":\"$l\",\"againstEnglish\":{\"firstFrame\":$(echo "scale=3; $(col $l 1)/$(col $en 1)" | bc),\"peakRss\":$(echo "scale=3; $(col $l 2)/$(col $en 2)" | bc),\"firstPicture\":$(echo "scale=3; $(col $l 3)/$(col $en 3)" | bc),\"peakRssAtPicture\":$(echo "scale=3; $(col $l 4)/$(col $en 4)" | bc)}}"
done
echo "{\"loadAverage\":$(cut -d" " -f1 /proc/loadavg)}"
'
