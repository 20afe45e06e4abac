#!/usr/bin/env bash
# Level journals: bytes a minute of play, the time to replay a level's journal, and its time-lapse export.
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
rm -rf "$DATA"
