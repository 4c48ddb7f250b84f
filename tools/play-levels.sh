#!/usr/bin/env bash
# Plays every committed finishing replay (tests/replays/levelN_finish_seedS.txt) through the executable's
# headless mode and checks that each one wins with no errors; prints each level's load time and allocation.
#   tools/play-levels.sh            all levels that have a finishing replay
#   tools/play-levels.sh 3 4        only these levels
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Duckstorm -v quiet -nologo >/dev/null
levels=("$@")
if ((${#levels[@]} == 0)); then
  mapfile -t levels < <(ls tests/replays | sed -n -E 's/^level([0-9]+)_finish_seed[0-9]+\.txt$/\1/p' | sort -n)
fi
failed=0
for n in "${levels[@]}"; do
  replay=$(ls tests/replays/level"${n}"_finish_seed*.txt | head -1)
  seed=$(sed -E 's/.*_seed([0-9]+)\.txt$/\1/' <<<"$replay")
  report=$(mktemp)
  dotnet run -c Release --no-build --project src/Duckstorm -- --headless --scene "Level$n" --seed "$seed" \
    --input "$replay" --seconds 300 --report "$report" >/dev/null 2>&1 || true
  value() { sed -n -E "s/^  \"$1\": ([^,]*),?$/\1/p" "$report"; }
  won=$(value won); errors=$(value errors)
  printf 'Level%-3s seed %-3s won %-5s errors %-3s loadMs %-8s B/frame %-8s seconds %s\n' "$n" "$seed" "$won" "$errors" \
    "$(value loadMs)" "$(value allocatedBytesPerFramePlay)" "$(value gameSeconds)"
  [[ "$won" == true && "$errors" == 0 ]] || failed=$((failed + 1))
  rm -f "$report"
done
((failed == 0)) && echo "== all ${#levels[@]} levels won" || { echo "== $failed level(s) did not win"; exit 1; }
