#!/usr/bin/env bash
# Cold level loads from the Release executable: each level is loaded RUNS times (default 5), each time by a
# fresh process with a fresh data folder, and the report's loadMs (request to the end of the first played
# frame, wall clock) and loadCpuMs (the same on the main thread's processor clock) are printed as median and
# maximum, with the run's start-up before the load (startupMs: process start to the level's request, the
# content every scene shares read in it). Fails when a level's median loadMs reaches the budget (200 ms). The wall clock counts the time
# the load waits for a core, so the machine's load average is printed with the figures: read them on a
# quiet machine. Not part of CI for that reason.
#   tools/load-times.sh              Level1 .. Level10, 5 runs each
#   RUNS=9 tools/load-times.sh 1 6   only these levels, 9 runs each
#   WINDOW=1 tools/load-times.sh 1   in the window under Xvfb (software GL: it also draws and uploads)
set -euo pipefail
cd "$(dirname "$0")/.."
budget=200
runs=${RUNS:-5}
levels=("$@")
((${#levels[@]} > 0)) || levels=(1 2 3 4 5 6 7 8 9 10)
dotnet build -c Release src/Duckstorm -v quiet -nologo >/dev/null
exe=$(ls src/Duckstorm/bin/Release/net10.0/*/Duckstorm | head -1)
value() { sed -n -E "s/^  \"$1\": ([^,]*),?$/\1/p" "$2"; }
# median and maximum of the numbers on standard input
stats() { sort -n | awk '{ v[NR] = $1 } END { printf "%8.1f %8.1f", v[int((NR + 1) / 2)], v[NR] }'; }
echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
printf '%-8s %17s %17s %17s\n' level "loadMs med/max" "loadCpuMs med/max" "startupMs med/max"
failed=0
for n in "${levels[@]}"; do
  walls=() cpus=() starts=()
  for ((i = 0; i < runs; i++)); do
    dir=$(mktemp -d)
    if [[ -n "${WINDOW:-}" ]]; then
      xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene "Level$n" --frames 12 --data-dir "$dir" --report "$dir/r.json" >/dev/null 2>&1 || true
    else
      "$exe" --headless --scene "Level$n" --seconds 0.2 --data-dir "$dir" --report "$dir/r.json" >/dev/null 2>&1 || true
    fi
    walls+=("$(value loadMs "$dir/r.json")")
    cpus+=("$(value loadCpuMs "$dir/r.json")")
    starts+=("$(value startupMs "$dir/r.json")")
    rm -rf "$dir"
  done
  wall=$(printf '%s\n' "${walls[@]}" | stats)
  cpu=$(printf '%s\n' "${cpus[@]}" | stats)
  start=$(printf '%s\n' "${starts[@]}" | stats)
  printf 'Level%-3s %s %s %s\n' "$n" "$wall" "$cpu" "$start"
  median=$(awk '{ print $1 }' <<<"$wall")
  if awk -v m="$median" -v b="$budget" 'BEGIN { exit !(m >= b) }'; then failed=$((failed + 1)); fi
done
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"
((failed == 0)) && echo "== every median under ${budget} ms" || { echo "== $failed level(s) at or over ${budget} ms"; exit 1; }
