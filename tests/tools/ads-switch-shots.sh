#!/usr/bin/env bash
# Screenshots of the player's Ads switch and of Stay offline, from real input at 540x960. Run
# inside xvfb-run after a Release build; a local page answers the connectivity check online.
#   ads-switch-shots.sh OUT_DIR
# Online: the app-open ad closed, the settings opened with the gear, the Ads row switched off (the
# banner goes), the settings closed. Then offline (the default check address does not answer here)
# with the switch off: no promotion card; switched on again: the card. Then, with 3 levels done,
# Esc and Stay: back to the game with no ad.
set -euo pipefail
out=$1
cd "$(dirname "$0")/../.."
data=$(mktemp -d) page=$(mktemp -d)
(cd "$page" && exec python3 -m http.server 8790 --bind 127.0.0.1 >/dev/null 2>&1) & server=$!
trap 'kill $server 2>/dev/null || true; rm -rf "$data" "$page"' EXIT
sleep 1
game="dotnet run -c Release --no-build --project src/Huebook.Desktop -- --data-dir $data --size 540x960 --no-audio"
HUEBOOK_CONNECTIVITY_CHECK_URL=http://127.0.0.1:8790/ python3 tests/tools/drive.py --name Huebook --timeout 30 --cmd "$game" --actions \
  "wait 11; click 390 55; wait 2; shot $out/online-hud.png; click 63 83; wait 2; click 393 780; wait 1.5; shot $out/540x960-settings-ads-off.png; click 455 60; wait 1.5; shot $out/540x960-ads-off-online.png" >/dev/null
sqlite3 "$data/prefs.db" "update prefs set value=replace(value,'\"levelDoneCounts\":0','\"levelDoneCounts\":3') where key='PlayerData'"
env -u HUEBOOK_CONNECTIVITY_CHECK_URL python3 tests/tools/drive.py --name Huebook --timeout 30 --cmd "$game" --actions \
  "wait 7; shot $out/540x960-ads-off-offline.png; click 63 83; wait 2; click 393 780; wait 1.5; click 455 60; wait 1.5; shot $out/540x960-offline-promotion-ads-on.png" >/dev/null
env -u HUEBOOK_CONNECTIVITY_CHECK_URL python3 tests/tools/drive.py --name Huebook --timeout 30 --cmd "$game" --actions \
  "wait 7; key Escape; wait 1.5; click 170 602; wait 2.5; shot $out/540x960-exit-stay-offline.png" >/dev/null
grep -Eq "no interstitial on stay: (.*, )?Offline" "$data/huebook.log"
