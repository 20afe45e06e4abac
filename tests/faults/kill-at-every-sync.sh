#!/usr/bin/env bash
# Kills the game at each fsync of a run that plays and completes one level, one run per sync,
# and checks what the save holds afterwards: the store is sound, every counted completion is
# a completed level in the level map, the level after a completed one is open, and a restart
# on that save goes on from it. Needs strace (its syscall fault injection) and sqlite3.
#
#   tests/faults/kill-at-every-sync.sh [GAME]     GAME: the built executable
#                                                 (default: the Release build of src/Huebook.Desktop)
# Exit 0 when nothing is lost at any sync; else 1, listing each sync whose kill lost something.
set -euo pipefail
cd "$(dirname "$0")/../.."
game=${1:-$PWD/src/Huebook.Desktop/bin/Release/net10.0/Huebook}
[ -x "$game" ] || { echo "no game at $game (dotnet build -c Release src/Huebook.Desktop)" >&2; exit 2; }
for tool in strace sqlite3 python3; do
  command -v "$tool" >/dev/null || { echo "needs $tool (apt-get install strace sqlite3)" >&2; exit 2; }
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# How many syncs one such run makes, counted without a kill.
strace -f -qq -e trace=fsync,fdatasync -o "$work/count.trace" "$game" --headless --autoplay 1 --seed 7 --no-audio --data-dir "$work/count" >/dev/null 2>&1
syncs=$(grep -c 'sync(' "$work/count.trace")
echo "one run, one completion: $syncs syncs"

check() {  # check DIR N: prints a line for what is lost, nothing when the save is whole
  python3 - "$1" "$2" <<'PY'
import json, sqlite3, sys
import os, shutil, tempfile
folder, n = sys.argv[1], sys.argv[2]
# Read a copy, as the game would open it: a kill may leave a log to replay, which a read-only open cannot.
copy = tempfile.mkdtemp()
for side in ("", "-wal", "-journal"):
    if os.path.exists(f"{folder}/prefs.db{side}"): shutil.copy(f"{folder}/prefs.db{side}", f"{copy}/prefs.db{side}")
try:
    db = sqlite3.connect(f"{copy}/prefs.db")
    ok = db.execute("PRAGMA integrity_check").fetchone()[0]
    if ok != "ok": print(f"sync {n}: the store fails its integrity check: {ok}"); sys.exit()
    if not db.execute("SELECT 1 FROM sqlite_master WHERE name = 'prefs'").fetchone(): sys.exit()  # killed before the first save
    rows = dict(db.execute("SELECT key, value FROM prefs WHERE key IN ('PlayerData', 'DataLevel')"))
except sqlite3.Error as e:
    print(f"sync {n}: the store cannot be read: {e}"); sys.exit()
finally:
    shutil.rmtree(copy, ignore_errors=True)
if "PlayerData" not in rows: sys.exit()          # killed before the first save: a first run again
player = json.loads(rows["PlayerData"])
levels = json.loads(rows.get("DataLevel", '{"dataLvNormal":{}}')).get("dataLvNormal") or {}
done = player.get("levelDoneCounts", 0)
completed = sorted(int(k) for k, v in levels.items() if v == 1)
if done != len(completed):
    print(f"sync {n}: {done} completion(s) counted, but the level map has {len(completed)} completed level(s) {completed}")
for k in completed:
    if str(k + 1) in levels and levels[str(k + 1)] < 0:
        print(f"sync {n}: level {k} is completed but level {k + 1} is still locked")
PY
}

export -f check
export game work
lost=$(seq 1 "$syncs" | xargs -P "$(nproc)" -I{} bash -c '
  n={}; dir="$work/kill-$n"
  ( strace -f -qq -o /dev/null -e trace=fsync,fdatasync -e inject=fsync,fdatasync:signal=KILL:when=$n \
    "$game" --headless --autoplay 1 --seed 7 --no-audio --data-dir "$dir" ) >/dev/null 2>&1 || true
  check "$dir" "$n"
  # The next start on what the kill left: it goes on from there and keeps it whole.
  "$game" --headless --exit-after 6 --no-audio --data-dir "$dir" >"$dir/restart.out" 2>&1 || echo "sync $n: the restart failed"
  grep -q "moved aside" "$dir/restart.out" && echo "sync $n: the restart moved the save aside"
  check "$dir" "$n (after the restart)"
' 2>/dev/null)
if [ -n "$lost" ]; then
  echo "$lost" | sort -V
  echo "lost at $(echo "$lost" | grep -c .) of $syncs kills"
  exit 1
fi
echo "nothing lost at any of the $syncs syncs"
