#!/usr/bin/env bash
# Whole-process start-up time: from an empty data folder to the main menu, headless.
# Prints each run's wall time and the median of RUNS runs (default 10).
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS="${RUNS:-10}"
dotnet build -c Release src/Game -o bench/out/game -v quiet -nologo >/dev/null
times=()
for i in $(seq 1 "$RUNS"); do
  data="$(mktemp -d)"
  start=$(date +%s%N)
  out="$(dotnet bench/out/game/FenwyckSniper.dll --headless --until-state MainMenu --frames 3000 --data-dir "$data" 2>&1)" || { echo "$out"; exit 1; }
  end=$(date +%s%N)
  rm -rf "$data"
  ms=$(( (end - start) / 1000000 ))
  times+=("$ms")
  echo "run $i: ${ms} ms  ($(echo "$out" | grep -o 'reached .*' | head -1))"
done
median=$(printf '%s\n' "${times[@]}" | sort -n | awk '{a[NR]=$1} END {if (NR%2) print a[(NR+1)/2]; else print (a[NR/2]+a[NR/2+1])/2}')
echo "median of $RUNS runs: ${median} ms"
