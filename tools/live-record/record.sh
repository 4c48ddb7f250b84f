#!/usr/bin/env bash
# Records live input in the real game window under Xvfb: xdotool sends real key events (walk, jumps, a pause
# and a resume) while the game runs with --record; then the recording is played back headless with the same
# seed and both reports are compared (duck within 0.1 units, same score).
#
#   tools/live-record/record.sh [OUT_DIR]     (needs xvfb-run and xdotool: apt-get install xvfb xdotool)
#
# OUT_DIR (default /tmp/duckstorm-live) gets live.txt (the recording), live.json and headless.json.
set -euo pipefail
cd "$(dirname "$0")/../.."
OUT=${1:-/tmp/duckstorm-live}
SEED=3
SECONDS_TO_RUN=9
mkdir -p "$OUT"
rm -rf "$OUT/live.txt" "$OUT/live.json" "$OUT/headless.json" "$OUT/data"
dotnet build src/Duckstorm -v quiet -nologo >/dev/null

xvfb-run -a -s "-screen 0 1280x720x24" bash -s "$OUT" "$SEED" "$SECONDS_TO_RUN" <<'INNER'
set -euo pipefail
OUT=$1 SEED=$2 RUN=$3
dotnet run --no-build --project src/Duckstorm -- --scene Level1 --seed "$SEED" --seconds "$RUN" \
  --record "$OUT/live.txt" --report "$OUT/live.json" --data-dir "$OUT/data" >"$OUT/live.log" 2>&1 &
GAME=$!
# Wait for the window to be shown, then give it the keyboard. A window found by name may not be mapped yet,
# and focusing it then fails (BadMatch), so both steps are retried.
FOCUSED=""
for _ in $(seq 100); do
  WIN=$(xdotool search --onlyvisible --name '^Duckstorm$' 2>/dev/null | head -1 || true)
  if [ -n "$WIN" ] && { xdotool windowactivate --sync "$WIN" 2>/dev/null || xdotool windowfocus --sync "$WIN" 2>/dev/null; }; then
    FOCUSED=1; break
  fi
  sleep 0.1
done
[ -n "$FOCUSED" ] || { echo "no game window to focus"; kill "$GAME"; exit 1; }
sleep 1.0
xdotool keydown d;       sleep 1.2
xdotool keydown space; sleep 0.15; xdotool keyup space; sleep 0.75
xdotool keydown Escape; sleep 0.15; xdotool keyup Escape; sleep 0.85   # paused: the duck stands still
xdotool keydown Escape; sleep 0.15; xdotool keyup Escape; sleep 0.45   # resumed
xdotool keydown space; sleep 0.15; xdotool keyup space; sleep 0.25
xdotool keydown space; sleep 0.15; xdotool keyup space; sleep 0.85
xdotool keyup d
wait "$GAME"
INNER

dotnet run --no-build --project src/Duckstorm -- --headless --scene Level1 --seed "$SEED" --seconds "$SECONDS_TO_RUN" \
  --input "$OUT/live.txt" --report "$OUT/headless.json" >"$OUT/headless.log" 2>&1

echo "== recording:"; grep -v '^#' "$OUT/live.txt"
python3 - "$OUT/live.json" "$OUT/headless.json" <<'PY'
import json, sys
live, head = (json.load(open(p)) for p in sys.argv[1:3])
dx = abs(live["duck"]["x"] - head["duck"]["x"]); dy = abs(live["duck"]["y"] - head["duck"]["y"])
print(f"== window:   x={live['duck']['x']} y={live['duck']['y']} score={live['score']} frames={live['frames']}")
print(f"== headless: x={head['duck']['x']} y={head['duck']['y']} score={head['score']} frames={head['frames']}")
ok = dx <= 0.1 and dy <= 0.1 and live["score"] == head["score"]
print("== same place and score" if ok else "== the headless playback ended elsewhere")
sys.exit(0 if ok else 1)
PY
