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

source "$repo/tools/lib/window-play.sh"
start_game

shot start 2
past_consent
press 165 665; shot skins 1.5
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
