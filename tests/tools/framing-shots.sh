#!/usr/bin/env bash
# Screenshots of the framing from real input: a level's first stroke 0.9 s into the first hold,
# then its first region scrubbed after the left swatch. Run inside xvfb-run (a screen of at
# least 1920x1280 for the wide size), after a Release build.
#   framing-shots.sh LEVEL SIZE SCALE OFFSET OUT_PREFIX
# SCALE is window pixels per reference pixel of the 1080x1920 view, OFFSET the letterbox's left
# bar in window pixels: 540x960 0.5 0, 1600x1200 0.625 462, 800x600 0.3125 231.
set -euo pipefail
level=$1 size=$2 scale=$3 offset=$4 out=$5
cd "$(dirname "$0")/../.."
at() { python3 -c "print(int($offset * $2 + $1 * $scale))"; } # at REF_X 1 | at REF_Y 0
x=$(at 540 1) y=$(at 1000 0) x2=$(at 600 1) y2=$(at 1060 0) sx=$(at 300 1) sy=$(at 1710 0)
data=$(mktemp -d)
game="dotnet run -c Release --no-build --project src/Huebook.Desktop -- --data-dir $data --no-audio"
# A first start makes the save; then the player is put at the level with the ones before it done,
# ads off, the pen fast.
timeout 30 $game --headless --exit-after 1 >/dev/null 2>&1 || true
sqlite3 "$data/prefs.db" "insert or replace into prefs values ('AdsSwitch','int','0')"
sqlite3 "$data/prefs.db" "insert or replace into prefs values ('PlayerData','string','{\"currentLevel\":$level,\"levelDoneCounts\":$((level - 1)),\"currentPen\":0,\"currentUnlockPen\":1,\"currentTakePen\":-1,\"rated\":true,\"musicEnable\":false,\"soundEnable\":false,\"vibrateEnable\":false}')"
sqlite3 "$data/prefs.db" "insert or replace into prefs values ('PlaySettings','string','{\"penTapToggle\":false,\"penSpeed\":2,\"colourNames\":false,\"leftHanded\":false}')"
holds=""; for _ in $(seq 1 12); do holds="$holds down $x $y; wait 2.5; up; wait 0.4;"; done
python3 tests/tools/drive.py --name Huebook --timeout 30 --cmd "$game --size $size" --actions \
  "wait 8; down $x $y; wait 0.9; shot $out-trace.png; wait 1.6; up; wait 0.4; $holds wait 1; click $sx $sy; wait 1.2; down $x $y; move $x2 $y2; move $x $y2; move $x2 $y; shot $out-paint.png; up" >/dev/null
rm -rf "$data"
