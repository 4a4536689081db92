#!/usr/bin/env bash
# Plays a new player's first session in the real window, the way a player goes: a fresh data
# folder, the consent, Play, the tutorial, level 1 won, Next on the win panel with the banner up,
# level 2, Esc (pause), resume, Esc again and back to the menu. A screenshot is taken at every step.
#
#   tools/play-first-session.sh [OUT_DIR]          (default build/first-session)
#
# Runs under its own virtual display (xvfb-run -a) unless DISPLAY is set; needs xdotool and
# ImageMagick's import. Builds the game first unless NO_BUILD=1.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$repo/build/first-session}"

source "$repo/tools/lib/window-play.sh"
start_game

shot start 2
past_consent
play_level_one
shot win-1 4
shot win-1-later 3
# The video that boosts the prize (15 s in content/AdNetwork.ini), closed with Esc once it may be.
press 271 713; shot video 2
shot video-end 15
key Escape; shot countdown 1.2
press 271 718; shot level-2 2.5
key Escape; shot pause 0.8
press 270 506; shot pause-options 1
key Escape; shot pause-after-options 0.8
key Escape; shot resumed 0.8
xdotool mousemove --window "$win" $(at 270 300); xdotool mousedown 8; sleep 0.08; xdotool mouseup 8; shot pause-mouse-back 0.8
press 270 606; shot menu-again 2.5

kill $pid 2>/dev/null || true
wait $pid 2>/dev/null || true
echo "screenshots in $out:"; ls "$out"/*.png
if grep -qE "Exception in |stopped by an error" "$out/data/log.txt" 2>/dev/null; then echo "the log has errors: $out/data/log.txt" >&2; exit 1; fi
