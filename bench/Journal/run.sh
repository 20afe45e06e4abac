#!/usr/bin/env bash
# Level journals: bytes a minute of play, the time to replay a level's journal, its time-lapse export,
# and (WINDOW=1, the default where Xvfb and xdotool are) the gallery's Play and Export in the real window.
# Plays LEVELS levels with the scripted player (seed SEED) on a fresh data folder, then shows
# each level as its finished journal leaves it (--replay-journal, headless) and reads the
# figures both runs log. One JSON line per level, then a summary line.
set -euo pipefail
cd "$(dirname "$0")/../.."
LEVELS=${LEVELS:-10}
SEED=${SEED:-1}
DATA=$(mktemp -d /tmp/huebook-journal-bench.XXXXXX)
dotnet build -c Release src/Huebook.Desktop -v q >/dev/null
EXE="dotnet src/Huebook.Desktop/bin/Release/net10.0/Huebook.dll"
$EXE --headless --autoplay "$LEVELS" --seed "$SEED" --data-dir "$DATA" >/dev/null 2>&1
cp "$DATA/huebook.log" "$DATA/play.log"
mkdir -p "$DATA/timelapse"
for level in $(seq 1 "$LEVELS"); do
  $EXE --headless --replay-journal "$level" --exit-after 6 --data-dir "$DATA" >/dev/null 2>&1
  cp "$DATA/huebook.log" "$DATA/replay-$level.log"
  $EXE --headless --replay-journal "$level" --timelapse "$DATA/timelapse" --exit-after 6 --data-dir "$DATA" >/dev/null 2>&1
  cp "$DATA/huebook.log" "$DATA/timelapse-$level.log"
done
python3 - "$DATA" "$LEVELS" <<'PY'
import json, os, re, sys
data, levels = sys.argv[1], int(sys.argv[2])
play = open(os.path.join(data, "play.log")).read()
rows = []
for level in range(1, levels + 1):
    m = re.search(rf"the journal of level {level} holds (\d+) bytes after ([\d.]+) s of play", play)
    r = re.search(r"shown as its journal leaves it: step \d+, (\d+) entries.*?replayed in ([\d.]+) ms", open(os.path.join(data, f"replay-{level}.log")).read())
    if not m or not r: continue
    size, seconds = int(m.group(1)), float(m.group(2))
    t = re.search(r"time-lapse of level \d+ is written to .*?: (\d+) frames of (\d+x\d+), (\d+) bytes, in (\d+) ms", open(os.path.join(data, f"timelapse-{level}.log")).read())
    row = {"level": level, "bytes": size, "play_s": seconds, "kb_per_min": round(size / seconds * 60 / 1024, 1),
           "entries": int(r.group(1)), "replay_ms": float(r.group(2)),
           "timelapse": {"frames": int(t.group(1)), "size": t.group(2), "bytes": int(t.group(3)), "ms": int(t.group(4))} if t else None}
    rows.append(row)
    print(json.dumps(row))
total = sum(r["bytes"] for r in rows); secs = sum(r["play_s"] for r in rows)
print(json.dumps({"levels": len(rows), "bytes": total, "play_min": round(secs / 60, 2), "kb_per_min": round(total / secs * 60 / 1024, 1),
                  "kb_per_min_max": max(r["kb_per_min"] for r in rows), "replay_ms_median": sorted(r["replay_ms"] for r in rows)[len(rows) // 2],
                  "replay_ms_max": max(r["replay_ms"] for r in rows),
                  "timelapse_ms_median": sorted(r["timelapse"]["ms"] for r in rows if r["timelapse"])[len(rows) // 2],
                  "timelapse_kb_median": sorted(r["timelapse"]["bytes"] for r in rows if r["timelapse"])[len(rows) // 2] // 1024}))
PY
# In the real window (Xvfb, real X input): a level played by the scripted player so its picture is
# kept, then the gallery's large picture: Play to its end, then Export; the popup logs the frames
# drawn meanwhile and with nothing playing. And the exported GIF's last frame against the
# journal's own replay in the scene (--replay-journal --screenshot): both trimmed to the picture,
# the GIF scaled to the screenshot's size, then compared.
if [ "${WINDOW:-1}" = 1 ] && command -v xvfb-run >/dev/null && command -v xdotool >/dev/null; then
  WIN=$(mktemp -d /tmp/huebook-journal-window.XXXXXX)
  export XDG_PICTURES_DIR="$WIN/Pictures"
  $EXE --headless --exit-after 1 --data-dir "$WIN/data" >/dev/null 2>&1
  sqlite3 "$WIN/data/prefs.db" "insert or replace into prefs values ('AdsSwitch','int','0')"
  xvfb-run -a -s "-screen 0 1280x1024x24" $EXE --autoplay 1 --seed "$SEED" --size 540x960 --data-dir "$WIN/data" >/dev/null 2>&1
  # 540x960: the HUD's gallery button, the first picture, Play and Export (the popup's layout at half scale).
  xvfb-run -a -s "-screen 0 1280x1024x24" python3 "${DRIVE:-/work/shared/tools/drive.py}" --name Huebook \
    --cmd "$EXE --size 540x960 --data-dir $WIN/data" \
    --actions "wait 9; click 64 283; wait 1.5; click 167 310; wait 12; click 172 645; wait 12; click 368 645; wait 20; key Escape; wait 1" >/dev/null 2>&1
  cp "$WIN/data/huebook.log" "$WIN/window.log"
  xvfb-run -a -s "-screen 0 1200x2000x24" $EXE --replay-journal 1 --screenshot "$WIN/replay.png" --size 1080x1920 --exit-after 8 --data-dir "$WIN/data" >/dev/null 2>&1
  gif=$(ls "$XDG_PICTURES_DIR"/*.gif 2>/dev/null | head -1)
  if [ -n "$gif" ] && [ -f "$WIN/replay.png" ]; then
    frames=$(identify "$gif" | wc -l)
    convert "$gif[$((frames - 1))]" "$WIN/last.png"
    # Below the HUD; a fuzz that leaves out the scene's faint shadow of the picture.
    convert "$WIN/replay.png" -crop 1080x1300+0+620 +repage -bordercolor "#FBF7F0" -border 5 -fuzz 12% -trim +repage "$WIN/shot.png"
    convert "$WIN/last.png" -bordercolor "#FBF7F0" -border 5 -fuzz 12% -trim +repage -resize "$(identify -format %wx%h "$WIN/shot.png")!" "$WIN/fit.png"
    # compare exits 1 when the pictures differ at all: its figure is what is wanted.
    rmse=$(compare -metric RMSE "$WIN/shot.png" "$WIN/fit.png" null: 2>&1 | sed 's/.*(\(.*\))/\1/' || true)
    off=$(compare -metric AE -fuzz 10% "$WIN/shot.png" "$WIN/fit.png" null: 2>&1 || true)
    all=$(identify -format "%[fx:w*h]" "$WIN/shot.png")
  fi
  python3 - "$WIN/window.log" "${gif:-}" "${frames:-0}" "${rmse:-null}" "${off:-0}" "${all:-1}" <<'PY2'
import json, re, sys
log, gif, frames, rmse, off, total = open(sys.argv[1]).read(), sys.argv[2], int(sys.argv[3]), sys.argv[4], int(float(sys.argv[5])), int(float(sys.argv[6]))
def watch(pattern):
    m = re.search(pattern + r": (\d+) frames, mean ([\d.]+) ms, worst ([\d.]+) ms", log)
    return {"frames": int(m.group(1)), "mean_ms": float(m.group(2)), "worst_ms": float(m.group(3))} if m else None
played = re.search(r"the making of level \d+ played in ([\d.]+) s", log)
saved = re.search(r"the time-lapse of level \d+ is saved as .*?: (\d+) frames of (\d+x\d+), (\d+) bytes, in (\d+) ms", log)
print(json.dumps({"window": {
    "play_s": float(played.group(1)) if played else None,
    "play_frames": watch(r"the making of level \d+ played in [\d.]+ s"),
    "export_frames": watch(r"while the time-lapse of level \d+ was made"),
    "still_frames": watch(r"while the picture of level \d+ showed still"),
    "export": {"frames": int(saved.group(1)), "size": saved.group(2), "bytes": int(saved.group(3)), "ms": int(saved.group(4))} if saved else None,
    "gif_frames_read_back": frames,
    "last_frame_vs_replay": {"rmse": None if rmse == "null" else float(rmse), "pixels_off_by_10pct": round(off / total, 4)}}}))
PY2
  rm -rf "$WIN"
fi
rm -rf "$DATA"
