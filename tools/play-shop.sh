#!/usr/bin/env bash
# Plays the shop in the real window, the way a player goes: a fresh data folder, the consent, the
# skins panel, a skin bought and worn, the grid scrolled, the free spin paid by a video and its
# roll, then the money panel's plus, the out-of-currency panel and a scratch card rubbed off with
# the mouse and claimed. A screenshot is taken at every step.
#
#   tools/play-shop.sh [OUT_DIR]                   (default build/shop)
#
# Runs under its own virtual display (xvfb-run -a) unless DISPLAY is set; needs xdotool and
# ImageMagick's import. Builds the game first unless NO_BUILD=1.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$repo/build/shop}"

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
press 270 676; shot skins 1.5
press 270 667; shot spy-picked 0.6
press 141 539; shot spy-bought 0.8
xdotool mousemove --window "$win" $(at 270 792); for i in 1 2 3 4 5 6; do xdotool click 5; sleep 0.1; done; shot grid-scrolled 0.8
# The free spin's video (15 s in content/AdNetwork.ini), closed once it has paid; then the reels.
press 393 501; shot video 2
shot video-end 15
press 489 46; shot rolling 1.2
shot roll-landed 3.5
press 490 107; shot menu-new-skin 1
press 189 36; shot currency 1.2
press 270 555; shot scratch-card 1.2
drag 110 330 460 360; drag 460 380 110 420; drag 110 440 460 470; shot scratched 0.6
press 270 638; shot claimed 1.2

kill $pid 2>/dev/null || true
wait $pid 2>/dev/null || true
echo "screenshots in $out:"; ls "$out"/*.png
if grep -qE "Exception in |stopped by an error" "$out/data/log.txt" 2>/dev/null; then echo "the log has errors: $out/data/log.txt" >&2; exit 1; fi
