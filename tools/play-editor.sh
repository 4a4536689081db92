#!/usr/bin/env bash
# Builds a room in the level editor in the real window, the way a player goes: a fresh data
# folder, the consent, Editor on the main menu, the palette, the mouse and the keys; then Prove
# (the heat map), a test play, saving, My rooms and playing the saved room. A screenshot at every step.
#
#   tools/play-editor.sh [OUT_DIR]          (default build/play-editor)
#
# Runs under its own virtual display (xvfb-run -a) unless DISPLAY is set; needs xdotool and
# ImageMagick's import. Builds the game first unless NO_BUILD=1.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$repo/build/play-editor}"

source "$repo/tools/lib/window-play.sh"
start_game

# The palette's items by row and column (add, in tools/lib/window-play.sh).
WALL="80 0" TRAMPOLINE="200 1" HELMET="485 2" CHEST="320 0"

enter_editor
press 69 918; shot palette 0.8
item 80 0; click 0.5 -6.8; shot wall-placed 0.5
wdrag 2.0 -6.55 0.75 -4.8; shot wall-resized 0.5
add $WALL; click 3.2 -2.05; shot shelf 0.5
add $HELMET; click 3.2 -1.8; shot enemy-on-shelf 0.5
add $TRAMPOLINE; click -1.5 -8.8; shot trampoline 0.5
wdrag -0.5 -7.57 0.2 -7.57; shot trampoline-wider 0.5
click 3.3 -7.8; shot half-built 0.5
key Delete; shot enemy-deleted 0.5
key F1; shot help 0.8
key Escape; shot help-closed 0.5
key v; shot proving 0.6
click -1.5 -8.3; shot select-while-proving 0.3
sleep 6
shot heat-map 8
key ctrl+s; shot saved 0.8
key p; shot test-play 2.5
press 270 641; shot test-play-card-closed 1.2
drag 300 700 364 673; shot test-play-shot 1
shot test-play-won 5
press 270 718; shot back-in-editor 2.5
press 48 25; shot menu-again 2
press 372 678; shot my-rooms 1
press 354 444; shot my-room-played 3
press 270 641; shot my-room-card-closed 1.2
key Escape; shot my-room-paused 1

kill $pid 2>/dev/null || true
wait $pid 2>/dev/null || true
echo "screenshots in $out:"; ls "$out"/*.png
if grep -qE "Exception in |stopped by an error" "$out/data/log.txt" 2>/dev/null; then echo "the log has errors: $out/data/log.txt" >&2; exit 1; fi
