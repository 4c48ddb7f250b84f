#!/usr/bin/env bash
# One screenshot of every weapon firing its alternative mode (or, with "ordinary", its ordinary fire), from the
# committed weapon-range run, in the window under Xvfb at 1280x720, laid out on one contact sheet.
#   tools/altfire-sheet.sh [OUT.png] [ordinary]     default /tmp/duckstorm-altfire.png
# Both replay the run up to each moment, four windows at a time: about two minutes.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-/tmp/duckstorm-altfire.png}
dir=$(mktemp -d)
replay=tests/replays/allweapallboost_range.txt
# Weapon and the moment of its alternative fire in the run (seconds, a little after the shot leaves).
moments=(01_Machinegun=4.05 02_Shotgun=11.32 03_Revolver=18.62 04_Uzi=26.15 05_MiniGun=34.75 06_SniperRifle=41.47
  07_PlasmaGun=49.25 08_GrenadeGun=56.15 09_RocketGun=63.9 10_FlameThrower=70.95 11_Teslagun=78.0 12_SawnOff=85.3)
crop=()
# Ordinary fire: a moment after each weapon's first shot, the muzzle close up.
[ "${2:-}" = ordinary ] && crop=(--crop 440,480,400,225) && moments=(01_Machinegun=1.49 02_Shotgun=8.79 03_Revolver=16.09
  04_Uzi=23.39 05_MiniGun=31.6 06_SniperRifle=38.99 07_PlasmaGun=46.29 08_GrenadeGun=53.59 09_RocketGun=60.89
  10_FlameThrower=68.3 11_Teslagun=75.49 12_SawnOff=82.79)
dotnet build src/Duckstorm -v quiet -nologo >/dev/null
shoot() {
  local name=${1%%=*} seconds=${1#*=}
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project src/Duckstorm -- --scene AllWeapAllBoost \
    --seconds "$seconds" --input "$replay" --screenshot "$dir/$name.png" --data-dir "$dir/data_$name" >/dev/null 2>&1 || true
  [ -s "$dir/$name.png" ] || echo "== no screenshot of $name"
}
for m in "${moments[@]}"; do shoot "$m" & while [ "$(jobs -rp | wc -l)" -ge 4 ]; do sleep 0.5; done; done
wait
dotnet run --project tools/ContactSheet -- "${crop[@]}" "$out" "$dir"/[0-9]*.png
