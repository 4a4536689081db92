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

source "$repo/tools/lib/window-play.sh"
start_game

shot start 2
past_consent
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
