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

if [[ -z "${DISPLAY:-}" ]]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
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
  win=""
  for _ in $(seq 1 150); do
    win="$(xdotool search --onlyvisible --pid $pid 2>/dev/null | tail -1 || true)"
    if [[ -n "$win" ]] && geometry="$(xdotool getwindowgeometry --shell "$win" 2>/dev/null)"; then break; fi
    win=""; sleep 0.1
  done
  [[ -n "$win" ]] || { echo "no window for pid $pid" >&2; exit 1; }
  sleep 0.5
  xdotool windowfocus --sync "$win" 2>/dev/null || true
  eval "$geometry"
  gw=$WIDTH; gh=$(( WIDTH * 16 / 9 ))
  if (( gh > HEIGHT )); then gh=$HEIGHT; gw=$(( HEIGHT * 9 / 16 )); fi
  gx=$(( (WIDTH - gw) / 2 )); gy=$(( (HEIGHT - gh) / 2 ))
  fpslog="$log"
}
stop() { kill $pid 2>/dev/null || true; wait $pid 2>/dev/null || true; pid=""; }
at() { echo $(( gx + $1 * gw / 540 )) $(( gy + $2 * gh / 960 )); }
press() {
  xdotool mousemove --window "$win" $(at "$1" "$2"); sleep 0.05
  xdotool mousedown 1; sleep 0.08; xdotool mouseup 1; sleep 0.05
}
drag() {
  xdotool mousemove --window "$win" $(at "$1" "$2"); sleep 0.05
  xdotool mousedown 1; sleep 0.08
  for i in 1 2 3 4 5 6 7 8; do
    xdotool mousemove --window "$win" $(at $(( $1 + ($3 - $1) * i / 8 )) $(( $2 + ($4 - $2) * i / 8 ))); sleep 0.03
  done
  sleep 0.1; xdotool mouseup 1; sleep 0.05
}
key() { xdotool key --window "$win" --delay 80 "$1"; }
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
press 154 675; measure offer 5
key Escape; measure picker 5
key Escape; sleep 1.5
press 270 676; measure skins 5
stop

rm -rf "$out/data"
start room --mode Standard --level 80
measure room 4
drag 250 710 265 690; measure shot 3
stop
