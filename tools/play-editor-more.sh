#!/usr/bin/env bash
# The level editor's later pieces in the real window, the way a player goes: a Killing Spree room
# half built with spawn points and its rules card, a rope's length handle, a floor button's wires,
# a copy of a shipped room proven (the near-copy verdict), and My rooms with 20 rooms on its
# second page. A screenshot at every step.
#
#   tools/play-editor-more.sh [OUT_DIR]          (default build/play-editor-more)
#
# Runs under its own virtual display (xvfb-run -a) unless DISPLAY is set; needs xdotool and
# ImageMagick's import. Builds the game first unless NO_BUILD=1.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$repo/build/play-editor-more}"

source "$repo/tools/lib/window-play.sh"
start_game

# The palette's items by row and column (add, in tools/lib/window-play.sh).
WALL="80 0" SPAWNING="80 2" DESPAWNING="125 0" BUTTON="125 1" HANGING="410 0" SPAWN="575 1" HOSTAGE_SPAWN="575 2"
ENERGY_WALL="200 2" LASER="245 0" PLATFORM="245 1"

# 20 saved rooms for My rooms, room-20 the newest, and a copy of shipped room 2 newest of all.
mkdir -p "$out/data/levels"
for k in $(seq 1 20); do
  cat > "$out/data/levels/room-$k.json" <<JSON
{ "name": "room-$k", "components": [ { "type": "CustomRoomInfo", "mode": "Standard", "goldBullets": 1, "world": 1 } ],
  "children": [ { "template": "Prefabs/Walls/RoomFrame" }, { "template": "Prefabs/Character", "name": "Character", "position": [-3.6, -8.8] },
    { "template": "Prefabs/Enemy", "position": [3.2, -8.8], "scale": [-1, 1] } ] }
JSON
  touch -d "2026-01-01 00:$(printf %02d "$k"):00" "$out/data/levels/room-$k.json"
done
cp "$repo/content/Levels/Level2.json" "$out/data/levels/shipped-copy.json"

enter_editor

# Killing Spree: the enemy becomes a spawn point; a shelf with a point in helmets, a hostage point.
press 72 68; sleep 0.2; press 72 68; sleep 0.2; press 72 68; shot spree-mode 0.5
press 69 918; shot spree-palette 0.8
key Escape; sleep 0.3
add $WALL; click 2.5 -4.55; sleep 0.2
add $SPAWN; click 2.5 -4.3; key 1; shot spawn-on-shelf 0.5
add $WALL; click -2.5 -0.05; sleep 0.2
add $HOSTAGE_SPAWN; click -2.5 0.2; shot hostage-spawn 0.5
press 204 68; shot spree-rules 0.6
press 457 353; shot spree-rules-order 0.4
key Escape; sleep 0.2
for k in 1 2 3 4 5 6; do key o; sleep 0.1; done
shot spree-half-built 0.5
key F1; shot help 0.6
key Escape; sleep 0.2
key p; shot spree-test-play 2.5
shot spree-target 2
press 48 820; shot spree-back 2.5

# A new room: a rope made longer by its handle, a floor button wired to two blocks.
key ctrl+n; sleep 0.5
add $HANGING; click 0 7.75; shot rope-placed 0.5
wdrag 0.55 4.94 0.55 2.2; shot rope-longer 0.6
add $BUTTON; click 0 -8.8; sleep 0.3
add $DESPAWNING; click -2.5 -2; sleep 0.3
add $SPAWNING; click 2.5 2; sleep 0.3
click 0 -8.65; shot button-wires 4.5
# The same button also takes an energy wall down, a laser off and a one-trip platform away.
add $ENERGY_WALL; click 2.5 -5.5; sleep 0.3
add $LASER; click 1.2 7.75; sleep 0.3
add $PLATFORM; click -2.5 -5.5; sleep 0.3
key 5; shot one-trip-platform 0.5
click 0 -8.65; shot button-wires-all 4.5
key p; shot button-test-play 2.5
press 270 641; sleep 1.2
drag "$(wx -1)" "$(wy -6)" "$(wx 0)" "$(wy -8.6)"; shot button-shot 0.4
shot button-pressed 1.5
press 48 820; shot button-back 2.5

# Each mode's palette: the Mode button goes round the table.
for m in 1 2 3 4; do
  press 72 68; sleep 0.4
  press 69 918; shot "palette-mode-$m" 0.8
  key Escape; sleep 0.3
done

# My rooms: the copy of a shipped room proven, then the second page.
press 48 25; shot menu-again 2
press 372 678; shot my-rooms 1
press 426 222; shot copy-in-editor 1.5
key v; shot copy-proving 1
shot copy-verdict 14
press 48 25; shot menu-third 2
press 372 678; sleep 1
press 446 694; shot my-rooms-page-2 0.8

kill $pid 2>/dev/null || true
wait $pid 2>/dev/null || true
echo "screenshots in $out:"; ls "$out"/*.png
if grep -qE "Exception in |stopped by an error" "$out/data/log.txt" 2>/dev/null; then echo "the log has errors: $out/data/log.txt" >&2; exit 1; fi
