#!/usr/bin/env bash
# Plays a stuck player's way to a hint in the real window: a fresh data folder, the consent, the
# picker, level 1 won, level 2 lost twice by shooting the floor, the hint bought for gems on the second lose
# panel, and the next attempt with the hinted shot drawn. A screenshot is taken at every step.
#
#   tools/play-hint.sh [OUT_DIR [GAME OPTIONS]]   (default build/hint; e.g. build/hint-pl --lang pl)
#
# Runs under its own virtual display (xvfb-run -a) unless DISPLAY is set; needs xdotool and
# ImageMagick's import. Builds the game first unless NO_BUILD=1.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$repo/build/hint}"

source "$repo/tools/lib/window-play.sh"
start_game "${@:2}"

shot start 2
past_consent
press 74 675; shot picker 3
press 452 310; shot picker-offer-closed 1
key Escape; shot picker-closed 1
press 271 563; shot world-begin 1
shot tutorial 4
press 270 608; shot level-1 1.2
drag 250 710 265 704; shot win-1 6
press 270 812; shot level-2 2.5
lose() { # level into the wall beside the hero: each bullet comes straight back for a heart
  for k in 1 2; do drag 40 700 4 786; sleep 1.8; done
}
lose; shot lose-1 1.5
press 332 721; shot level-2-again 2.5
lose; shot lose-2-hint-offer 1.5
${LOSE_ONLY:+exit 0}
press 177 308; shot hint-line 1.2
shot hint-line-later 1.5
shot hint-gone 2
# Along the hint: the release on its pixel (the edge of the reference canvas).
drag 150 700 539 403; shot hinted-shot 0.3
shot hinted-win 5
