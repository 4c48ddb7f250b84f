#!/usr/bin/env bash
# One screenshot of every level in the window under Xvfb, part way through its finishing replay (or the
# duck standing at the start where a level has none), laid out on one contact sheet.
#   tools/contact-sheet.sh [OUT.png] [SECONDS]     default /tmp/duckstorm-levels.png, 6 s into each level
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-/tmp/duckstorm-levels.png}
seconds=${2:-6}
dir=$(mktemp -d)
dotnet build src/Duckstorm -v quiet -nologo >/dev/null
shots=()
for map in content/levels/world/biome*/Level*.tmj; do
  level=$(basename "$map" .tmj)
  [[ "$level" =~ ^Level[0-9]+$ ]] || continue
  n=${level#Level}
  replay=$(ls tests/replays/level"${n}"_finish_seed*.txt 2>/dev/null | head -1 || true)
  input=(); [ -n "$replay" ] && input=(--input "$replay" --seed "$(sed -E 's/.*_seed([0-9]+)\.txt$/\1/' <<<"$replay")")
  shot="$dir/$(printf 'Level%02d' "$n").png"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project src/Duckstorm -- --scene "$level" \
    --seconds "$seconds" "${input[@]}" --screenshot "$shot" --data-dir "$dir/data" >/dev/null 2>&1 || true
  [ -s "$shot" ] && shots+=("$shot") || echo "== no screenshot of $level"
done
mapfile -t shots < <(printf '%s\n' "${shots[@]}" | sort)
dotnet run --project tools/ContactSheet -- "$out" "${shots[@]}"
