#!/usr/bin/env bash
# Plays the game in Polish in the real window from a fresh data folder: the consent, the menu,
# the picker, level 1 won, level 2 lost twice (three shots along the floor) with the skip panel, pause,
# skins, options and privacy, the editor and its palette. A screenshot at every step, to see
# that every text fits its button or card.
#
#   tools/play-polish.sh [OUT_DIR] [game options...]     (default build/polish)
#
# Extra options go to the game, e.g. --content DIR to play older texts over the shipped ones.
# Runs under its own virtual display (xvfb-run -a) unless DISPLAY is set; needs xdotool and
# ImageMagick's import. Builds the game first unless NO_BUILD=1.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$repo/build/polish}"

source "$repo/tools/lib/window-play.sh"
start_game --lang pl "${@:2}"

shot consent-1 2
past_consent
play_level_one
shot win 5
press 270 804; shot level-2 3
for i in 1 2 3; do drag 250 710 230 711; sleep 4; done
shot lost 4
key Escape; shot after-lose-escape 2.5
for i in 1 2 3; do drag 250 710 230 711; sleep 4; done
shot lost-again 4
key Escape; shot restarted 2.5
key Escape; shot pause 1
press 270 600; shot menu-again 2.5
press 452 310; shot offer-closed-again 1
key Escape; shot picker-closed-again 1
press 168 676; shot skins 1.5
key Escape; shot skins-closed 1
press 270 676; shot options 1.2
press 270 560; shot options-privacy 1.2
key Escape; shot privacy-closed 1
key Escape; shot options-closed 1
press 474 676; shot editor 2
press 69 918; shot editor-palette 0.8

kill $pid 2>/dev/null || true
wait $pid 2>/dev/null || true
echo "screenshots in $out:"; ls "$out"/*.png
if grep -qE "Exception in |stopped by an error" "$out/data/log.txt" 2>/dev/null; then echo "the log has errors: $out/data/log.txt" >&2; exit 1; fi
