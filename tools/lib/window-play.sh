# Shared by the tools/play-*.sh scripts: run under a virtual display, start the game on a fresh
# data folder in $out and drive its window on the 540 x 960 reference canvas.
# Source it after setting repo and out; then call start_game [extra game options], past_consent
# to take a fresh start to the main menu, and play_level_one to fire the winning shot of level 1.
# The level editor's helpers (wx, wy, click, wdrag, item, add, enter_editor) stand at the end.

if [[ -z "${DISPLAY:-}" ]]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

start_game() {
  [[ "${NO_BUILD:-}" == 1 ]] || dotnet build "$repo/RicochetRooms.slnx" -c Release -nologo -v q >/dev/null
  exe="$repo/src/Desktop/bin/Release/net10.0/RicochetRooms"
  rm -rf "$out"; mkdir -p "$out/data"

  export ALSOFT_DRIVERS=null
  "$exe" --data-dir "$out/data" "$@" >"$out/stdout.txt" 2>&1 &
  pid=$!
  trap 'kill $pid 2>/dev/null || true' EXIT

  attach_window
}

attach_window() { # waits for $pid's window, focuses it and finds the game area in it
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
}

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
# On a fresh start, with the consent's first page up: agree on both pages, on to the main menu.
past_consent() {
  press 270 696; shot consent-2 1
  press 270 696; shot menu 1.5
}

# From the main menu of a fresh start to level 1 fired at: Levels, the picker's offer closed, the
# world's card, the tutorial's OK, the one shot that wins it.
play_level_one() {
  press 66 676; shot picker 1.5
  shot picker-offer 2
  press 452 310; shot picker-offer-closed 1
  key Escape; shot picker-closed 1
  press 271 563; shot world-begin 1
  shot tutorial 4
  press 270 608; shot level-1 1.2
  drag 250 710 265 704; shot level-1-shot 0.5
}

# The level editor (tools/play-editor*.sh). Its camera is the room's: world units of the room to
# reference-canvas pixels.
wx() { awk -v x="$1" 'BEGIN { printf "%d", 270 + x * 960 / 20.9 }'; }
wy() { awk -v y="$1" 'BEGIN { printf "%d", 480 - (y + 0.45) * 960 / 20.9 }'; }
click() { press "$(wx "$1")" "$(wy "$2")"; }
wdrag() { drag "$(wx "$1")" "$(wy "$2")" "$(wx "$3")" "$(wy "$4")"; }
# The palette's item in a row (from its top) and column; add opens the palette first.
item() { press $(( 100 + $2 * 170 )) $(( 250 + $1 )); }
add() { press 69 918; sleep 0.3; item "$1" "$2"; sleep 0.2; }
enter_editor() { # from a fresh start: the consent's two pages, the menu, Editor
  shot start 2
  past_consent
  press 474 678; shot editor 1.5
}
