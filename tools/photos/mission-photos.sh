#!/usr/bin/env bash
# Photographs missions as a player sees them, in the game's window under a virtual display with
# software OpenGL at 1280x720. Usage:
#   tools/photos/mission-photos.sh OUTDIR [MISSION ...]     (default Mission0_0)
# Environment: BRIEFING_DIFFICULTY (default Medium, where every target has its photo), FAIL_MISSION,
# FAIL_DIFFICULTY.
# For each mission: OUTDIR/MISSION-a-briefing.png and -g-opening.png (a run of its own: the briefing,
# then the view as the mission starts), then
# one run where the marksman plays it at Easy while a script watches: -b-scope.png (zoomed on a target),
# -d-bulletcam.png (the bullet in flight), -c-ragdoll.png (the hit falling), -f-success.png (the end
# screen with its medals). Then one run of FAIL_MISSION (default the first) at FAIL_DIFFICULTY (default
# Hard) where nobody shoots until the clock runs out: FAIL_MISSION-e-failed.png.
set -uo pipefail
cd "$(dirname "$0")/../.."

out="${1:?usage: tools/photos/mission-photos.sh OUTDIR [MISSION ...]}"
shift
missions=("$@")
[ "${#missions[@]}" -gt 0 ] || missions=(Mission0_0)
fail_mission="${FAIL_MISSION:-${missions[0]}}"
fail_difficulty="${FAIL_DIFFICULTY:-Hard}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
export LIBGL_ALWAYS_SOFTWARE=1

dotnet build -nologo -v quiet src/Game >/dev/null || { echo "photos: the game does not build" >&2; exit 1; }
# The runs play a copy of the build, so that building again meanwhile does not pull it from under them.
cp -r src/Game/bin/Debug/net10.0 "$work/bin"
export FENWYCK_CONTENT="$(pwd)/content"

# game NAME ARGS...: one window run; its log goes to $work/NAME.log.
game() {
  local name="$1"; shift
  local data="$work/data-$name"
  mkdir -p "$data"
  timeout 1200 xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet "$work/bin/FenwyckSniper.dll" "$@" --data-dir "$data" >"$work/$name.out" 2>"$work/$name.log"
  local rc=$?
  # An autoplay run's report is its one line on standard output.
  echo "photos: $name: exit $rc $(grep -m1 '^{' "$work/$name.out")"
  [ $rc -eq 0 ] || grep -E '^(error|warning)|ScriptRunner: script line' "$work/$name.log" | grep -v '^ALSA' | tail -n 5 >&2
  return $rc
}

status=0
for m in "${missions[@]}"; do
  cat >"$work/$m-briefing.txt" <<SCRIPT
wait-until mission-state Briefing within 300
wait-until visible ToGameBtn within 60
wait 2
screenshot $out/$m-a-briefing.png
press ToGameBtn
wait-until mission-state Playing within 60
wait 3
screenshot $out/$m-g-opening.png
quit
SCRIPT
  game "$m-briefing" --mission "$m" --difficulty "${BRIEFING_DIFFICULTY:-Medium}" --script "$work/$m-briefing.txt" || status=1

  cat >"$work/$m-play.txt" <<SCRIPT
wait-until scope-on-target within 300
screenshot $out/$m-b-scope.png
wait-until bullet-cam within 240
wait 0.4
screenshot $out/$m-d-bulletcam.png
wait-until ragdoll within 60
wait 0.5
screenshot $out/$m-c-ragdoll.png
wait-until mission-state Successful within 900
wait 2
screenshot $out/$m-f-success.png
quit
SCRIPT
  game "$m-play" --autoplay "$m" --difficulty Easy --script "$work/$m-play.txt" || status=1
done

cat >"$work/fail.txt" <<SCRIPT
wait-until mission-state Briefing within 300
press ToGameBtn
wait-until mission-state Failed within 900
wait 2
screenshot $out/$fail_mission-e-failed.png
quit
SCRIPT
game "$fail_mission-failed" --mission "$fail_mission" --difficulty "$fail_difficulty" --script "$work/fail.txt" || status=1

ls -1 "$out"/*.png 2>/dev/null
exit $status
