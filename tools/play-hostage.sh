#!/usr/bin/env bash
# Plays the Hostage mode in the real window, the way a player reaches it: a fresh data folder, the
# consent, the locked Hostage button, its unlock offer paid by a video, the picker, a room with a
# hostage and its hint, a shot into the hostage and the lose panel; then a bazooka room with a
# rocket in flight. A screenshot is taken at every step.
#
#   tools/play-hostage.sh [OUT_DIR]                (default build/hostage)
#
# Runs under its own virtual display (xvfb-run -a) unless DISPLAY is set; needs xdotool and
# ImageMagick's import. Builds the game first unless NO_BUILD=1.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$repo/build/hostage}"

if [[ -z "${DISPLAY:-}" ]]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

[[ "${NO_BUILD:-}" == 1 ]] || dotnet build "$repo/RicochetRooms.slnx" -c Release -nologo -v q >/dev/null
exe="$repo/src/Desktop/bin/Release/net10.0/RicochetRooms"
rm -rf "$out"; mkdir -p "$out/data"

export ALSOFT_DRIVERS=null
"$exe" --data-dir "$out/data" >"$out/stdout.txt" 2>&1 &
pid=$!
trap 'kill $pid 2>/dev/null || true' EXIT

win=""
for _ in $(seq 1 150); do
  # The mapped window of our process (SDL may make a short-lived one first).
  win="$(xdotool search --onlyvisible --pid $pid 2>/dev/null | tail -1 || true)"
  if [[ -n "$win" ]] && geometry="$(xdotool getwindowgeometry --shell "$win" 2>/dev/null)"; then break; fi
  win=""; sleep 0.1
done
[[ -n "$win" ]] || { echo "no window for pid $pid" >&2; exit 1; }
sleep 0.5
xdotool windowfocus --sync "$win" 2>/dev/null || true
eval "$geometry" # X Y WIDTH HEIGHT

# The portrait 9:16 game area inside the window (the game letterboxes).
gw=$WIDTH; gh=$(( WIDTH * 16 / 9 ))
if (( gh > HEIGHT )); then gh=$HEIGHT; gw=$(( HEIGHT * 9 / 16 )); fi
gx=$(( (WIDTH - gw) / 2 )); gy=$(( (HEIGHT - gh) / 2 ))

n=0
shot() { n=$((n + 1)); sleep "${2:-0.3}"; import -window "$win" "$(printf '%s/%02d-%s.png' "$out" $n "$1")"; }
# A point of the 540 x 960 reference canvas (x from the left, y from the top) in window pixels.
at() { echo $(( gx + $1 * gw / 540 )) $(( gy + $2 * gh / 960 )); }
press() { # x y (reference canvas), held 80 ms
  xdotool mousemove --window "$win" $(at "$1" "$2"); sleep 0.05
  xdotool mousedown 1; sleep 0.08; xdotool mouseup 1; sleep 0.05
}
drag() { # x1 y1 x2 y2 (reference canvas)
  xdotool mousemove --window "$win" $(at "$1" "$2"); sleep 0.05
  xdotool mousedown 1; sleep 0.08
  for i in 1 2 3 4 5 6 7 8; do
    xdotool mousemove --window "$win" $(at $(( $1 + ($3 - $1) * i / 8 )) $(( $2 + ($4 - $2) * i / 8 ))); sleep 0.03
  done
  sleep 0.1; xdotool mouseup 1; sleep 0.05
}
key() { xdotool key --window "$win" --delay 80 "$1"; }

shot start 2
press 270 696; shot consent-2 1
press 270 696; shot menu 1.5
press 100 866; shot offer 1.5
# The unlock video (15 s in content/AdNetwork.ini), closed once it has paid.
press 269 655; shot video 2
shot video-end 15
key Escape; shot unlocked 1.5
press 100 866; shot picker 1.5
press 452 310; shot picker-offer-closed 1
press 73 376; shot world-begin 1
shot level-1 4
# Straight along the floor from the shoulder: through the hostage under the enemy's shelf.
drag 120 790 300 790; shot hostage-hit 0.4
shot hostage-dead 2.2
# Again, and this time the shot the solver proved, over the hostage into the enemy on its shelf.
press 333 677; shot restarted 1.5
drag 300 600 539 519; shot level-1-shot 0.5
shot win-1 3
# Rooms 2 to 5 with the solver's shots (released on the same rays, clear of the banner), each win's No thanks going on.
press 269 814; shot level-2 2
drag 192 813 357 854; shot win-2 3.5
press 269 814; shot level-3 2
drag 210 680 402 523; shot win-3 3.5
press 269 814; shot level-4 2
drag 129 813 211 855; shot win-4 3.5
press 269 814; shot level-5-ad 2
# The interstitial that the pacing shows before this room, closed once it can be.
shot level-5-ad-closable 4
press 489 46; shot level-5 1.2
drag 160 566 275 236; shot win-5 3.5
press 269 814; shot level-6-ad 2
# Another interstitial as room 6 loads; its bazooka fires every 3 s.
shot level-6-ad-closable 4.5
press 489 46; shot level-6 0.4
shot level-6-rocket 1.0
shot level-6-rocket-later 1.2

kill $pid 2>/dev/null || true
wait $pid 2>/dev/null || true
echo "screenshots in $out:"; ls "$out"/*.png
if grep -qE "Exception in |stopped by an error" "$out/data/log.txt" 2>/dev/null; then echo "the log has errors: $out/data/log.txt" >&2; exit 1; fi
