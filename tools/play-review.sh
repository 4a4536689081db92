#!/usr/bin/env bash
# A player's tour of the whole game in the real window, a screenshot a step, one part a run:
#   tools/play-review.sh [OUT_DIR] [PART]   (default build/review, meta)
# disagree: the consent's I disagree closes the game. meta: skins, picker, My rooms, editor,
# options, fullscreen, resizing, the quit question. shop: the skin roll by video, the currency
# panels, options switched and Polish. picker: its unlock offer closed by Esc and its close
# button. rooms: the Grenade mode unlocked by video, won, paused, restarted, lost, revived and
# skipped. buy: a skin bought, one too dear, the scratch card. more: the privacy menu (WITHDRAW=1
# withdraws and agrees again), the aim guide, the win video left early, the lose panel's hint by
# video. double: every button clicked twice quickly (a click shorter than a frame).
# Runs under its own virtual display (xvfb-run -a) unless DISPLAY is set; needs xdotool and
# ImageMagick's import. Builds the game first unless NO_BUILD=1.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$repo/build/review}"
part="${2:-meta}"

source "$repo/tools/lib/window-play.sh"
start_game

shot start 2
case "$part" in
disagree)
  press 270 787; sleep 2
  if kill -0 $pid 2>/dev/null; then shot disagreed; echo "the game still runs after I disagree" >&2; exit 1; fi
  echo "the game closed on I disagree"
  ;;
meta)
  past_consent
  press 165 665; shot skins 1.5
  key Escape; shot skins-closed 1
  press 65 665; shot levels 1.5
  key Escape; shot levels-closed 1
  press 365 665; shot my-rooms 1.5
  key Escape; shot my-rooms-closed 1
  press 467 665; shot editor 2.5
  key Escape; shot editor-esc 1.5
  press 270 665; shot options 1.2
  press 212 180; shot sound-off 0.6
  press 330 180; shot music-off 0.6
  press 330 240; shot polish 0.8
  key Escape; shot menu-polish 1
  key F11; shot fullscreen 1.5
  key F11; shot windowed 1.5
  xdotool windowsize "$win" 900 700; sleep 1; attach_window; shot resized-wide 1
  xdotool windowsize "$win" 400 900; sleep 1; attach_window; shot resized-tall 1
  key Escape; shot quit-asked 1
  key Escape; shot quit-closed 1
  key Escape; shot quit-again 1
  key Return; shot quit-enter 1.5
  ;;
shop)
  past_consent
  press 165 665; shot skins 1.5
  press 269 667; shot skin-picked 0.8
  shot skin-picked-later 1
  press 394 500; shot free-spin-video 2
  shot free-spin-video-end 15
  key Escape; shot rolling 1.2
  shot roll-landed 3.5
  key Escape; shot roll-esc 1
  key Escape; shot skins-esc 1
  press 188 36; shot coins-panel 1.2
  key Escape; shot coins-esc 1
  press 506 36; shot gems-panel 1.2
  key Escape; shot gems-esc 1
  press 165 665; shot skins-again 1.5
  press 188 36; shot skins-coins-panel 1.2
  key Escape; shot skins-coins-esc 1
  key Escape; shot skins-esc-2 1
  press 270 665; shot options 1.2
  press 181 315; shot sound-off 0.6
  press 357 315; shot music-off 0.6
  press 129 666; shot aim-on 0.6
  press 129 726; shot motion-on 0.6
  press 354 483; shot polish 0.8
  press 472 176; shot menu-polish 1
  press 165 665; shot skins-polish 1.5
  key Escape; shot skins-polish-esc 1
  press 65 665; shot levels-polish 1.5
  key Escape; shot levels-polish-esc 1
  press 270 665; shot options-polish 1.2
  press 270 576; shot privacy 1
  key Escape; shot privacy-esc 1
  key Escape; shot options-esc 1
  ;;
picker)
  past_consent
  press 65 665; shot levels 1.5
  key Escape; shot offer-esc 1.5
  key Escape; shot picker-esc 1.5
  press 65 665; shot levels-2 1.5
  press 472 232; shot offer-x 1.5
  key Escape; shot picker-esc-2 1.5
  press 65 665; shot levels-3 1.5
  press 472 232; shot offer-x-3 1.5
  press 270 576; shot locked-cell 1.5
  key Escape; shot locked-offer-esc 1.5
  key Escape; shot picker-esc-3 1.5
  ;;
rooms)
  past_consent
  press 440 866; shot grenade-offer 1.5
  press 270 655; shot grenade-video 2
  shot grenade-video-end 15
  key Escape; shot grenade-unlocked 1.5
  press 440 866; shot grenade-picker 1.5
  key Escape; shot grenade-picker-offer-esc 1
  press 73 376; shot grenade-world-begin 1
  shot grenade-level-1 4
  key Escape; shot grenade-tip-esc 1
  press 171 589; shot grenade-thrown 0.5
  shot grenade-win-1 4
  press 269 814; shot grenade-level-2 2.5
  key Escape; shot pause 0.8
  press 270 395; shot restarted 2
  key Escape; shot pause-2 0.8
  press 270 288; shot resumed 0.8
  for k in 1 2 3 4 5; do press 40 700; sleep 3.2; done; shot lost 1.5
  press 270 460; shot revived 2
  for k in 1 2 3 4 5; do press 40 700; sleep 3.2; done; shot lost-2 1.5
  press 270 555; shot skipped 2.5
  shot skipped-later 2
  key Escape; shot pause-3 0.8
  press 270 591; shot menu-after 2.5
  key Escape; shot menu-after-esc 1.5
  ;;
buy)
  past_consent
  press 165 665; shot skins 1.5
  press 269 667; shot skin-picked 0.8
  press 141 539; shot skin-bought 1
  press 269 845; shot locked-picked 0.8
  press 141 539; shot not-enough-coins 1.2
  key Escape; shot not-enough-esc 1
  key Escape; shot skins-esc 1
  press 506 36; shot gems-panel 1.2
  press 270 555; shot scratch-card 1.2
  drag 110 330 460 360; drag 460 380 110 420; drag 110 440 460 470; shot scratched 0.6
  shot scratched-later 1
  press 270 638; shot claimed 1.2
  key Escape; shot claimed-esc 1
  press 506 36; shot gems-panel-2 1.2
  press 270 590; shot free-gems-video 2
  shot free-gems-video-end 15
  key Escape; shot free-gems-got 1.5
  key Escape; shot free-gems-esc 1
  ;;
more)
  past_consent
  press 270 665; shot options 1.2
  press 270 576; shot privacy 1
  key Escape; shot privacy-esc 1
  key Escape; shot options-esc 1
  if [[ "${WITHDRAW:-}" == 1 ]]; then
    press 270 665; shot options-2 1.2
    press 270 576; shot privacy-2 1
    press 270 557; shot withdrawn 1.5
    press 270 696; shot consent-again-2 2
    press 270 696; shot consent-again-2 1
    press 270 696; shot options-again 1.5
    key Escape; shot menu-again 1
  fi
  press 270 560; shot world-begin 1
  shot tutorial 4.5
  press 270 608; shot level-1 1.5
  xdotool mousemove --window "$win" $(at 250 710); xdotool mousedown 1; sleep 0.1
  xdotool mousemove --window "$win" $(at 262 706); sleep 0.5; shot aiming 0.2
  xdotool mousemove --window "$win" $(at 265 704); sleep 0.1; xdotool mouseup 1; shot win-1 6
  press 271 713; shot video 3
  key Escape; shot video-esc-early 1
  press 270 719; shot left-early 1.5
  shot left-early-later 3
  press 271 718; shot level-2 2.5
  lose() { for k in 1 2; do drag 40 700 4 786; sleep 1.8; done; }
  lose; shot lose-1 1.5
  key Escape; shot lose-esc 2.5
  lose; shot lose-2 1.5
  press 360 330; shot hint-video 2
  shot hint-video-end 15
  key Escape; shot hint-line 1.5
  shot hint-line-later 2
  ;;
double) # every button pressed twice in quick succession, as an impatient player does
  dbl() { xdotool mousemove --window "$win" $(at "$1" "$2"); sleep 0.05; xdotool click --repeat 2 --delay 60 1; }
  press 270 696; shot consent-2 1
  dbl 270 696; shot menu 1.5
  dbl 270 560; shot world-begin 1
  shot tutorial 4.5
  dbl 270 608; shot level-1 1.5
  drag 250 710 265 704; shot win-1 6
  dbl 269 814; shot level-2 2.5
  lose() { for k in 1 2; do drag 40 700 4 786; sleep 1.8; done; }
  lose; shot lose-1 1.5
  dbl 270 460; shot revived 2
  lose; shot lose-2 1.5
  dbl 270 555; shot skipped 2.5
  lose; shot lose-3 1.5
  dbl 200 742; shot menu-after 2.5
  key Escape; shot picker-esc 1.5
  dbl 165 665; shot skins 1.5
  press 269 667; shot skin-picked 0.8
  dbl 141 539; shot skin-bought 1
  dbl 490 107; shot skins-closed 1.5
  dbl 506 36; shot gems-panel 1.2
  dbl 270 555; shot scratch-card 1.2
  drag 110 330 460 360; drag 460 380 110 420; drag 110 440 460 470; shot scratched 0.6
  dbl 270 638; shot claimed 1.2
  ;;
esac

kill $pid 2>/dev/null || true
wait $pid 2>/dev/null || true
echo "screenshots in $out:"; ls "$out"/*.png
if grep -qE "Exception in |stopped by an error" "$out/data/log.txt" 2>/dev/null; then echo "the log has errors: $out/data/log.txt" >&2; exit 1; fi
