#!/usr/bin/env bash
# The importer over real flat art: fetches OpenMoji (CC BY-SA 4.0) and Twemoji (CC-BY 4.0)
# through npm, picks a fixed sample of each (sample.py says how), imports it, checks what was
# imported (--check-content), plays all of it (--headless --autoplay), and writes the table to
# bench/Import/results.md. Nothing fetched is kept in the repository.
#   bench/Import/run.sh            # 125 of each
#   COUNT=40 bench/Import/run.sh   # a quicker look
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
work="${WORK:-/tmp/huebook-import-corpus}"
count="${COUNT:-125}"
mkdir -p "$work"
cd "$work"
[ -f openmoji-17.0.0.tgz ] || npm pack --silent openmoji@17.0.0 >/dev/null
[ -f twemoji-svg-15.0.0.tgz ] || npm pack --silent @twemoji/svg@15.0.0 >/dev/null
[ -d openmoji ] || { mkdir openmoji && tar -xzf openmoji-17.0.0.tgz -C openmoji; }
[ -d twemoji ] || { mkdir twemoji && tar -xzf twemoji-svg-15.0.0.tgz -C twemoji; }
rm -rf sample levels data-check data-play
python3 "$repo/bench/Import/sample.py" openmoji/package twemoji/package "$count" sample

dotnet build -c Release "$repo/src/Huebook.Desktop" -v q -nologo >/dev/null
game() { dotnet run -c Release --no-build --project "$repo/src/Huebook.Desktop" -- "$@"; }

# Imported one source after the other, so level numbers tell the sources apart.
game --data-dir "$work/data-check" --import-svg sample/openmoji/*.svg sample/twemoji/*.svg --into levels > import.txt 2>import.log || true
game --data-dir "$work/data-check" --content levels --check-content > check.txt 2>&1 || true
imported=$(ls levels/level-*.json 2>/dev/null | wc -l)
game --data-dir "$work/data-play" --content levels --headless --seed 1 --autoplay "$imported" > play.txt 2>&1 || true

python3 "$repo/bench/Import/summarise.py" sample import.txt check.txt play.txt | tee "$repo/bench/Import/results.md"
