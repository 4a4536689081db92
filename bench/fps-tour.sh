#!/usr/bin/env bash
# Frame rate of the real window on two cores under software GL: a fresh data folder, the consent,
# the main menu, the level picker (first under its offer), the skins panel, then (a second run) the heaviest room with a
# shot fired. Reads the game's --fps-log and prints, for each place, the frames of its slowest
# whole second and its worst frame. Screenshots of each place go to OUT_DIR.
#
#   bench/fps-tour.sh [OUT_DIR]        (default build/fps-tour; CORES=0,1 by default)
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$repo/build/fps-tour}"
cores="${CORES:-0,1}"

# The window search and pointer helpers are the play scripts' own.
source "$repo/tools/lib/window-play.sh"
[[ "${NO_BUILD:-}" == 1 ]] || dotnet build "$repo/RicochetRooms.slnx" -c Release -nologo -v q >/dev/null
exe="$repo/src/Desktop/bin/Release/net10.0/RicochetRooms"
rm -rf "$out"; mkdir -p "$out"
export ALSOFT_DRIVERS=null

pid=""; win=""
trap '[[ -n "$pid" ]] && kill $pid 2>/dev/null || true' EXIT
start() { # log-name, then game arguments
  local log="$out/$1.fps"; shift
  mkdir -p "$out/data"
  taskset -c "$cores" "$exe" --data-dir "$out/data" --fps-log "$log" "$@" >>"$out/stdout.txt" 2>&1 &
  pid=$!
  attach_window
  fpslog="$log"
}
stop() { kill $pid 2>/dev/null || true; wait $pid 2>/dev/null || true; pid=""; }
lines() { [[ -f "$fpslog" ]] && wc -l < "$fpslog" || echo 0; }
# Stays SECONDS in a place (after a second to settle) and reports the whole seconds logged meanwhile.
measure() { # name seconds
  sleep 1; local from; from=$(lines); sleep "$2"; local to; to=$(lines)
  import -window "$win" "$out/$1.png"
  sed -n "$((from + 1)),${to}p" "$fpslog" | awk -v name="$1" '
    { f = $3; w = $6; if (n == 0 || f < minf) minf = f; if (w > maxw) maxw = w; n++ }
    END { printf "%-8s %2d s: slowest second %d frames, worst frame %.1f ms\n", name, n, minf, maxw }'
}

start tour
sleep 2
press 270 696; sleep 1
press 270 696; measure menu 5
press 66 672; measure offer 5     # Levels: the picker under its "five more" offer
key Escape; measure picker 5
key Escape; sleep 1.5
press 168 672; measure skins 5    # Skins
stop

rm -rf "$out/data"
start room --mode Standard --level 80
sleep 2; press 269 688             # the armour card's OK (its first room with gear)
measure room 3
drag 250 710 265 690; measure shot 3
stop
