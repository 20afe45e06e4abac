#!/bin/bash
# Real window, real X input: a decoy picked, painted, undone (Ctrl+Z) and replaced; the level
# finished with Enter; the win popup's accuracy. Then a level quit mid-step, started again, undone.
# Usage, after a Release build: xvfb-run -a -s "-screen 0 1280x1024x24" tests/tools/undo-shots.sh REPO OUT_DIR
# (xdotool, ImageMagick's import, sqlite3). The log writes a repeated line only now and then, so
# the script waits on lines that differ: a region's number, a choice's take.
repo=$1; out=$2; mkdir -p "$out"
GAME="dotnet run -c Release --no-build --project $repo/src/Huebook.Desktop --"
save() { # DIR: level 1, tap mode, fast pen, ads off
  rm -rf "$1"; mkdir -p "$1"
  sqlite3 "$1/prefs.db" "create table prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL CHECK (kind IN ('int', 'float', 'string')), value);
    insert into prefs values ('AdsSwitch','int','0');
    insert into prefs values ('PlaySettings','string','{\"penTapToggle\":true,\"penSpeed\":2,\"colourNames\":false,\"leftHanded\":false}');"
}
count() { grep -cF "$1" "$log" 2>/dev/null; }
wait_count() { # TEXT N: until TEXT was logged N times (40 s at most)
  for _ in $(seq 400); do [ "$(count "$1")" -ge "$2" ] && return 0; sleep 0.1; done
  echo "never logged $2 times: $1" >&2; return 1
}
start() { # DIR
  log="$1/huebook.log"
  eval "exec $GAME --data-dir '$1' --no-audio" >/dev/null 2>&1 &
  game=$!
  w=$(xdotool search --sync --name '^Huebook$' | head -1)
}
stop_game() { kill "$game"; wait "$game" 2>/dev/null; }
strokes() { # one click a stroke until the first region's picker opens
  wait_count "stroke 1 of" 1
  s=1
  while ! grep -q "region 1 of" "$log"; do
    sleep 0.5; xdotool mousemove --window "$w" 270 500 click 1
    s=$((s + 1))
    for _ in $(seq 200); do grep -qF -e "stroke $s of" -e "region 1 of" "$log" && break; sleep 0.1; done
  done
}
scrub() { # until TEXT is logged: the finger held, rows back and forth over the picture
  local text=$1 x=60 dx=24 y=300 dy=14
  sleep 0.6
  xdotool mousemove --window "$w" $x $y mousedown 1
  for _ in $(seq 3000); do
    grep -qF "$text" "$log" && break
    x=$((x + dx))
    if [ $x -gt 480 ] || [ $x -lt 60 ]; then
      dx=$((-dx)); y=$((y + dy)); if [ $y -gt 820 ] || [ $y -lt 300 ]; then dy=$((-dy)); fi
    fi
    xdotool mousemove --window "$w" $x $y; sleep 0.005
  done
  xdotool mouseup 1
}
key() { sleep 0.9; xdotool key --window "$w" "$1"; }

# 1. One level: the gold decoy, painted, taken back, the red true colour instead.
d=/tmp/undo-play-1; save $d; start $d
strokes
key 1; wait_count "colour chosen (a decoy)" 1
scrub "region 1 painted enough"; sleep 0.8; import -window "$w" "$out/540x960-undo-decoy-painted.png"
key ctrl+z; wait_count "region 1 taken back (take 1)" 1; sleep 0.9; import -window "$w" "$out/540x960-undo-picker-again.png"
key 2; wait_count "colour chosen (the true one) for region 1, take 2" 1
scrub "region 1 painted enough, the finish button shows (take 2)"; key Return; wait_count "region 2 of" 1
key 1; scrub "region 2 painted enough"; key Return; wait_count "region 3 of" 1
key 3; scrub "region 3 painted enough"; key Return
wait_count "the journal of level 1 holds" 1; sleep 4; import -window "$w" "$out/540x960-undo-win.png"
grep -E "level step|comes back|taken back|given back|journal of level" "$log" > "$out/session-1.txt"
stop_game

# 2. Quit while the second region is painted, start again, undo twice, redo once.
d=/tmp/undo-play-2; save $d; start $d
strokes
key 2; scrub "region 1 painted enough"; key Return; wait_count "region 2 of" 1
key 2; wait_count "colour chosen (a decoy)" 1
scrub "region 2 painted enough"; sleep 0.5
stop_game
start $d
wait_count "comes back as it was left" 1; sleep 1.5; import -window "$w" "$out/540x960-undo-after-restart-back.png"
key ctrl+z; wait_count "region 2 taken back" 1
key ctrl+z; wait_count "region 1 taken back" 1; sleep 0.9; import -window "$w" "$out/540x960-undo-after-restart-first-region.png"
key ctrl+y; wait_count "region 1 given back" 1; sleep 0.9; import -window "$w" "$out/540x960-redo-after-restart.png"
grep -E "level step|comes back|taken back|given back" "$log" > "$out/session-2.txt"
stop_game
