#!/usr/bin/env bash
# Fuzzes one reader for a given time: fuzz/run.sh player|level|art SECONDS
# Builds the targets, instruments the game's assemblies with SharpFuzz, and runs afl-fuzz
# (Debian's afl++) from the seed corpus. Findings land in fuzz/out/TARGET/; a crash or hang
# found there is fixed and its input kept in fuzz/regressions/TARGET/, which the tests replay.
set -euo pipefail
cd "$(dirname "$0")/.."

target=${1:?usage: fuzz/run.sh player|level|art SECONDS}
seconds=${2:?usage: fuzz/run.sh player|level SECONDS}
case "$target" in player|level|art) ;; *) echo "unknown target $target (player, level or art)" >&2; exit 2 ;; esac

if ! command -v afl-fuzz >/dev/null; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq afl++ >/dev/null
fi
dotnet tool restore >/dev/null

bin=fuzz/out/$target-bin
# A fresh copy each time (one per target, so targets can run side by side): an assembly is instrumented once.
rm -rf "$bin"
dotnet publish fuzz/Huebook.Fuzz -c Release -o "$bin" --nologo -v quiet >/dev/null
for assembly in Huebook.Game.dll Huebook.Engine.dll; do
  dotnet tool run sharpfuzz "$bin/$assembly" >/dev/null
done

# The corpus: the seeds and every input kept from earlier findings.
corpus=fuzz/out/$target-corpus
rm -rf "$corpus" && mkdir -p "$corpus"
cp fuzz/seeds/"$target"/* "$corpus"/
cp fuzz/regressions/"$target"/* "$corpus"/ 2>/dev/null || true

findings=fuzz/out/$target
rm -rf "$findings"
# A .NET process is not an instrumented C binary and takes a moment to start: skip afl's checks
# of those, allow 10 s per input before it counts as a hang, and leave memory unlimited.
AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 \
AFL_NO_AFFINITY=1 AFL_FORKSRV_INIT_TMOUT=60000 \
  afl-fuzz -i "$corpus" -o "$findings" -t 10000 -m none -V "$seconds" -- dotnet "$bin/Huebook.Fuzz.dll" "$target" >"$findings.log" 2>&1 || true

stats=$findings/default/fuzzer_stats
if [ ! -f "$stats" ]; then
  echo "afl-fuzz did not run; see $findings.log" >&2
  tail -20 "$findings.log" >&2
  exit 1
fi
value() { awk -F' *: *' -v k="$1" '$1 == k { print $2 }' "$stats"; }
crashes=$(find "$findings/default/crashes" -type f -name 'id:*' | wc -l)
hangs=$(find "$findings/default/hangs" -type f -name 'id:*' | wc -l)
echo "fuzz $target: $(value run_time) s, $(value execs_done) runs ($(value execs_per_sec)/s), $(value corpus_count) paths, $crashes crashes, $hangs hangs"
[ "$crashes" -eq 0 ] && [ "$hangs" -eq 0 ]
