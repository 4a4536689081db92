#!/usr/bin/env bash
# Plays Killing Spree level 1 in the real window the way a player gets there: a fresh data folder,
# the consent, the locked Killing Spree button, its video, the picker, the world card and the room
# with the banner up. The spawns come from seed 1 (the game's --seed), so the targets arrive at
# the points the solver's timed play met them at, and the shots go through those points' windows.
#
#   tools/play-killing-spree.sh [OUT_DIR]            six kills and the win panel (default build/spree-session)
#   MODE=timeout tools/play-killing-spree.sh [OUT]   no shot: the countdown running low, then the not-enough-kills panel
#
# Runs under its own virtual display (xvfb-run -a) unless DISPLAY is set; needs xdotool and
# ImageMagick's import. Builds the game first unless NO_BUILD=1.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$repo/build/spree-session}"

source "$repo/tools/lib/window-play.sh"
start_game --seed 1

shot start 2
past_consent
press 270 855; shot offer 1.5
press 270 655; shot video 2
shot video-end 15
key Escape; shot unlocked 2
press 270 855; shot picker 2
press 452 310; shot picker-offer-closed 1.5
press 73 377; shot world-begin 2.6
for i in 1 2 3 4 5 6; do shot room-$i 0.1; done
# The hero's shoulder and, for seed 1, each target's point as the solver's window centres give it
# (pointer pixels on the window's edge, tools/Solver --mode KillingSpree --levels 1 --report DIR).
sx=83; sy=786
aim() { # the release two thirds of the way to the edge pixel, the press near the shoulder
  drag $(( sx + ($1 - sx) / 5 )) $(( sy + ($2 - sy) / 5 )) $(( sx + ($1 - sx) * 2 / 3 )) $(( sy + ($2 - sy) * 2 / 3 ))
}
if [[ "${MODE:-win}" == timeout ]]; then
  shot timer-running 8
  shot timer-low 22
  shot timer-last 3
  shot not-enough-kills 7
else
  sleep 0.3
  k=0
  for p in "539 918" "539 881" "539 918" "539 481" "539 881" "539 918"; do
    k=$((k + 1)); aim $p; shot kill-$k 0.4; sleep 1.4
  done
  shot win 2.5
  shot win-later 2
fi
kill $pid 2>/dev/null || true
wait $pid 2>/dev/null || true
echo "screenshots in $out:"; ls "$out"/*.png
if grep -qE "Exception in |stopped by an error" "$out/data/log.txt" 2>/dev/null; then echo "the log has errors: $out/data/log.txt" >&2; exit 1; fi
