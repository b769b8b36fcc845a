#!/usr/bin/env bash
# Window frame timings of one mission under Xvfb (software OpenGL, 1280x720), for one or more builds
# taking turns, so a busy machine slows them alike.
#   bench/Rendering/mission-fps.sh OUT_DIR BUILD_DIR [BUILD_DIR...]
# BUILD_DIR holds FenwyckSniper (e.g. from `dotnet build src/Game -c Release -o DIR`); its own
# content/ beside it when it has one (a published build), else this checkout's content.
# Environment: MISSION (default Mission0_1), DIFFICULTY (default Medium), ROUNDS (default 3).
# "unzoomed" enters the mission, starts it from its briefing and plays 8 s without the scope;
# "zoomed" is the marksman playing it to the success screen, mostly through the scope. Each run's
# `--stats` line lands in OUT_DIR/<build>-<kind>-<round>.txt; the summary prints the median and 95th
# percentile frame of every run.
set -uo pipefail
out=$1; shift
mission=${MISSION:-Mission0_1}
difficulty=${DIFFICULTY:-Medium}
rounds=${ROUNDS:-3}
repo=$(cd "$(dirname "$0")/../.." && pwd)
mkdir -p "$out"
out=$(cd "$out" && pwd)
cat > "$out/unzoomed.txt" <<SCRIPT
wait-until mission-state Briefing within 300
wait-until visible ToGameBtn within 60
press ToGameBtn
wait-until mission-state Playing within 60
wait 8
quit
SCRIPT
export LIBGL_ALWAYS_SOFTWARE=1
run() { # build kind round args...
  local b=$1 kind=$2 round=$3; shift 3
  local name; name=$(basename "$b")
  local data; data=$(mktemp -d)
  local content="$repo/content"; [ -d "$b/content" ] && content="$b/content"
  FENWYCK_CONTENT="$content" timeout 900 xvfb-run -a -s "-screen 0 1280x720x24" "$b/FenwyckSniper" "$@" --stats --data-dir "$data" \
    > "$out/$name-$kind-$round.log" 2>&1
  grep -E "^frames=" "$out/$name-$kind-$round.log" > "$out/$name-$kind-$round.txt" || true
  rm -rf "$data"
  local line; line=$(cat "$out/$name-$kind-$round.txt")
  local p50 p95
  p50=$(echo "$line" | sed -n 's/.*frame_ms mean=[0-9.]* p50=\([0-9.]*\) p95=\([0-9.]*\).*/\1/p')
  p95=$(echo "$line" | sed -n 's/.*frame_ms mean=[0-9.]* p50=\([0-9.]*\) p95=\([0-9.]*\).*/\2/p')
  echo "$name $kind round $round: median ${p50:-?} ms, p95 ${p95:-?} ms"
}
for r in $(seq 1 "$rounds"); do
  for b in "$@"; do
    run "$b" unzoomed "$r" --mission "$mission" --difficulty "$difficulty" --script "$out/unzoomed.txt"
    run "$b" zoomed "$r" --autoplay "$mission" --difficulty "$difficulty" --seed 1
  done
done
