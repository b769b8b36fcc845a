#!/usr/bin/env bash
# Whole-process start-up time of the published game against a bare .NET hello world published the
# same way (framework-dependent, ReadyToRun, the same runtime settings: src/Game/Publish.props).
#
#   bench/startup.sh                 # RUNS=40 alternating pairs headless, WINDOW_RUNS=5 in the window
#   RUNS=60 WINDOW_RUNS=0 bench/startup.sh
#   GAME_DIR=/tmp/other bench/startup.sh   # time an already published build instead
#
# Each pair runs the hello world, then the game headless from an empty data folder to the main menu
# ("--until-state MainMenu"), both started from a temporary folder outside the checkout. Taking them
# in turns lets a busy machine slow both alike. Printed: the medians of the hello world's run, the
# game's whole run (to its exit, which finishes the frame that entered the menu) and the moment the
# game entered the menu ("reached MainMenu in N ms", from the process start), with their ratios;
# then, when xvfb-run is there, the window's moment of entering the menu.
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS="${RUNS:-40}"
WINDOW_RUNS="${WINDOW_RUNS:-5}"
OUT="${OUT:-bench/out/startup}"

if [ -z "${GAME_DIR:-}" ]; then
  GAME_DIR="$OUT/game"
  dotnet publish src/Game -c Release -o "$GAME_DIR" -v quiet -nologo >/dev/null
fi
HELLO_DIR="$OUT/hello"
dotnet publish bench/Startup/Hello -c Release -o "$HELLO_DIR" -v quiet -nologo >/dev/null
GAME="$(cd "$GAME_DIR" && pwd)/FenwyckSniper"
HELLO="$(cd "$HELLO_DIR" && pwd)/Hello"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
cd "$work"

now_us() { local t="${EPOCHREALTIME/[.,]/}"; echo "$t"; }
median() { sort -n | awk '{a[NR]=$1} END {if (NR % 2) print a[(NR+1)/2]; else print (a[NR/2]+a[NR/2+1])/2}'; }

hello_ms=() game_ms=() reached_ms=()
for i in $(seq 1 "$RUNS"); do
  start=$(now_us)
  "$HELLO" >/dev/null
  end=$(now_us)
  hello_ms+=("$(( (end - start) / 1000 ))")

  rm -rf "$work/data"
  start=$(now_us)
  out="$("$GAME" --headless --until-state MainMenu --frames 3000 --data-dir "$work/data" 2>&1)" || { echo "$out"; exit 1; }
  end=$(now_us)
  game_ms+=("$(( (end - start) / 1000 ))")
  reached_ms+=("$(echo "$out" | sed -n 's/^reached MainMenu in \([0-9]*\) ms$/\1/p' | head -1)")
  echo "pair $i: hello ${hello_ms[-1]} ms, game ${game_ms[-1]} ms (reached MainMenu in ${reached_ms[-1]} ms)"
done

h=$(printf '%s\n' "${hello_ms[@]}" | median)
g=$(printf '%s\n' "${game_ms[@]}" | median)
r=$(printf '%s\n' "${reached_ms[@]}" | median)
ratio() { awk -v a="$1" -v b="$2" 'BEGIN {printf "%.2f", a / b}'; }
echo "median of $RUNS alternating pairs: hello world ${h} ms; game headless, whole run ${g} ms (ratio $(ratio "$g" "$h")), main menu entered at ${r} ms (ratio $(ratio "$r" "$h"))"

if [ "$WINDOW_RUNS" -gt 0 ] && command -v xvfb-run >/dev/null 2>&1; then
  window_ms=()
  for i in $(seq 1 "$WINDOW_RUNS"); do
    rm -rf "$work/data"
    out="$(xvfb-run -a -s "-screen 0 1280x720x24" "$GAME" --until-state MainMenu --frames 3000 --data-dir "$work/data" 2>&1)" || { echo "$out"; exit 1; }
    ms="$(echo "$out" | sed -n 's/^reached MainMenu in \([0-9]*\) ms$/\1/p' | head -1)"
    window_ms+=("$ms")
    echo "window $i: reached MainMenu in ${ms} ms"
  done
  echo "median of $WINDOW_RUNS window starts to the main menu: $(printf '%s\n' "${window_ms[@]}" | median) ms"
fi
