#!/bin/sh
# Window frame timings under Xvfb (software OpenGL, 1280x720) of the showcase, the town (wide and
# through the scope) and a one-cube reference, for one or two builds of the game, in the same run.
#   bench/Rendering/fps.sh OUT_DIR BUILD_DIR [BUILD_DIR...]
# BUILD_DIR holds FenwyckSniper (e.g. from `dotnet build src/Game -c Release -o DIR`). Each run prints
# its `--stats` line (and, from builds that log it, the per-phase means) into OUT_DIR/<build>-<scene>.txt
# and writes a screenshot of the last frame beside it. The builds run in turn for each scene, so a busy
# machine slows them alike; FENWYCK_ANTIALIASING=Multisample (or None) picks the window's smoothing.
set -e
out=$1; shift
repo=$(cd "$(dirname "$0")/../.." && pwd)
frames=${FRAMES:-300}
scenes=${SCENES:-"BenchCube EngineShowcase Region0_Town BenchTownZoom15 BenchTownZoom5"}
mkdir -p "$out"
# The bench scenes sit beside the shipped ones in a folder of links, so the content stays untouched.
content="$out/content"
rm -rf "$content"; mkdir -p "$content/scenes"
for f in "$repo"/content/*; do [ "$(basename "$f")" = scenes ] || ln -s "$f" "$content/"; done
for f in "$repo"/content/scenes/*.json "$repo"/bench/Rendering/scenes/*.json; do ln -s "$f" "$content/scenes/"; done
for s in $scenes; do
  for b in "$@"; do
    name=$(basename "$(dirname "$b")")-$(basename "$b")
    FENWYCK_CONTENT="$content" xvfb-run -a -s "-screen 0 1280x720x24" "$b/FenwyckSniper" --scene "$s" --frames "$frames" --stats \
      --data-dir "$out/data-$name" --screenshot "$out/$name-$s.png" 2>&1 | grep -E '^frames=|RaylibHost: mean' > "$out/$name-$s.txt" || true
    echo "$name $s: $(cat "$out/$name-$s.txt" | tr '\n' ' ')"
  done
done
