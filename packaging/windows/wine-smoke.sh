#!/usr/bin/env bash
# The Windows build under Wine on a virtual screen, beside the Linux build:
#
#   packaging/windows/wine-smoke.sh PUBLISHED_WIN_FOLDER PUBLISHED_LINUX_FOLDER
#
# 1. a scripted level, headless (--headless --autoplay 1), must finish and save;
# 2. both builds then open the window on that save (ads switched off, the same seed) and
#    save a screenshot after 8 s of game time: the second level's picture waiting for its
#    first stroke, the HUD's cards and buttons with their text, the pen at rest. Nothing moves
#    there, so the two must match: at most 0.1 % of the pixels may differ by more than 24 of
#    255 in a channel (the same font and Mesa's software renderer on both: 5 pixels, 0.001 %;
#    the built-in pixel font in the Windows build alone made 0.80 %);
# 3. the Windows save keeps the level the scripted player reached.
# Needs Wine (Debian's wine and wine64), Xvfb and python3.
set -euo pipefail
win=$(cd "$1" && pwd)
linux=$(cd "$2" && pwd)
work=$(mktemp -d)
trap 'WINEPREFIX="$work/prefix" wineserver -k 2>/dev/null || true; rm -rf "$work"' EXIT

export WINEPREFIX="$work/prefix" WINEDEBUG=-all LIBGL_ALWAYS_SOFTWARE=1
# .NET's write-xor-execute mapping of its generated code makes Wine 8 fail starts with
# "Internal CLR error (0x80131506)" (2 of 3 here): a matter of Wine, not of the game, which
# runs with it on Windows. Off, every start goes through.
export DOTNET_EnableWriteXorExecute=0
screen=(xvfb-run -a -s "-screen 0 1280x1024x24")

# A fresh prefix without Wine's Mono and Gecko, which would ask to be downloaded: the game
# brings its own runtime. Wine's own mscoree stays, which loads the IL-only assemblies.
# Its exit code is not to be trusted: Debian's 64-bit Wine without wine32 fails the prefix's
# 32-bit half, which a 64-bit game never uses, and says so in some runs and not in others.
WINEDLLOVERRIDES="mscoree,mshtml=" "${screen[@]}" wine wineboot -i >"$work/wineboot.log" 2>&1 || true
wineserver -w # the registry reaches the disk when Wine's server ends
[ -f "$WINEPREFIX/system.reg" ] && [ -f "$WINEPREFIX/drive_c/windows/system32/kernel32.dll" ] ||
  { echo "wine-smoke: the Wine prefix could not be made" >&2; tail -20 "$work/wineboot.log" >&2; exit 1; }
export WINEDLLOVERRIDES="mshtml=;winedbg.exe=d"

wdata="$work/win-data" ldata="$work/linux-data"
mkdir -p "$wdata" "$ldata"
wpath() { echo "Z:${1//\//\\}"; }

rc=0
out=$("${screen[@]}" wine "$win/Huebook.exe" --headless --autoplay 1 --data-dir "$(wpath "$wdata")" 2>"$work/win-headless.log") || rc=$?
grep -q '"levels":1' <<<"$out" || {
  echo "wine-smoke: the headless level did not finish (exit code $rc): $out" >&2; tail -30 "$work/win-headless.log" >&2; exit 1; }
"$linux/Huebook" --headless --autoplay 1 --data-dir "$ldata" >/dev/null 2>&1

for data in "$wdata" "$ldata"; do
  python3 - "$data/prefs.db" <<'PY'
import sqlite3, sys
db = sqlite3.connect(sys.argv[1])
db.execute("insert or replace into prefs values ('AdsSwitch', 'int', '0')")
db.commit()
PY
done

window_start() {
  "${screen[@]}" wine "$win/Huebook.exe" --exit-after 8 --screenshot "$(wpath "$wdata")\\shot.png" --seed 7 --no-audio \
    --data-dir "$(wpath "$wdata")" 2>"$work/win-window.log"
}
# On a heavily loaded machine Wine has been seen (once in about twenty starts) to fault at process
# exit, after the game had written its save and screenshot and closed its window; the Linux build
# never has. Such a start is printed with its fault and made once more; any other failure, or the
# same fault twice, fails the check.
if ! window_start; then
  if grep -q 'window closed after' "$work/win-window.log" && grep -q 'Unhandled page fault' "$work/win-window.log"; then
    echo "wine-smoke: Wine faulted after the game had closed its window; starting once more:" >&2
    grep 'Unhandled page fault' "$work/win-window.log" >&2
    window_start || { tail -20 "$work/win-window.log" >&2; exit 1; }
  else
    tail -20 "$work/win-window.log" >&2; exit 1
  fi
fi
"${screen[@]}" "$linux/Huebook" --exit-after 8 --screenshot "$ldata/shot.png" --seed 7 --no-audio --data-dir "$ldata" 2>/dev/null
grep -q 'font: .*content\\fonts\\Nunito-Bold.ttf' "$wdata/huebook.log" ||
  { echo "wine-smoke: the Windows build did not draw with the shipped font" >&2; grep -i font "$wdata/huebook.log" >&2; exit 1; }
python3 "$(dirname "$0")/compare-shots.py" "$ldata/shot.png" "$wdata/shot.png" 0.001

level=$(python3 - "$wdata/prefs.db" <<'PY'
import json, sqlite3, sys
row = sqlite3.connect(sys.argv[1]).execute("select value from prefs where key = 'PlayerData'").fetchone()
print(json.loads(row[0])["currentLevel"] if row else "none")
PY
)
[ "$level" = 2 ] || { echo "wine-smoke: the Windows save holds level $level after the second start, not 2" >&2; exit 1; }
echo "wine-smoke: the Windows build played a level, saved it, kept it and matched the Linux build's screen"
