#!/usr/bin/env bash
# Cold start of the game's window against a bare MonoGame window (bench/BareWindow) that draws one
# frame. Both print the Unix time of their first frame on screen (the game with --report-startup,
# which also prints when the main menu is on screen); each time is taken from just before the
# launch. A fresh data folder each time, the two alternating, ROUNDS times (default 7); prints the
# medians and their ratios.
#
#   bench/cold-start.sh [ROUNDS]
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
rounds="${1:-7}"
if [[ -z "${DISPLAY:-}" ]]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"; fi
dotnet build "$repo/bench/BareWindow/BareWindow.csproj" -c Release -nologo -v q >/dev/null
[[ "${NO_BUILD:-}" == 1 ]] || dotnet build "$repo/RicochetRooms.slnx" -c Release -nologo -v q >/dev/null
bare="$repo/bench/BareWindow/bin/Release/net10.0/BareWindow"
# GAME=path times another build of the game, e.g. a published one (dist/RicochetRooms).
game="${GAME:-$repo/src/Desktop/bin/Release/net10.0/RicochetRooms}"
export ALSOFT_DRIVERS=null
tmp="$(mktemp -d)"; trap 'rm -rf "$tmp"' EXIT
# Seconds from the launch to each "startup WHAT TIME" line the program prints, as "WHAT SECONDS".
since() { local s; s=$(date +%s.%N); "$@" 2>/dev/null | awk -v s="$s" '$1 == "startup" { printf "%s %.4f\n", $2, $3 - s }' || true; }
for i in $(seq 1 "$rounds"); do
  since "$bare" | awk '$1 == "first-frame" { print $2 }' >>"$tmp/bare"
  rm -rf "$tmp/data"; since "$game" --frames 10 --report-startup --data-dir "$tmp/data" >"$tmp/run"
  awk '$1 == "first-frame" { print $2 }' "$tmp/run" >>"$tmp/first"
  awk '$1 == "menu" { print $2 }' "$tmp/run" >>"$tmp/menu"
done
median() { sort -n "$1" | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
b=$(median "$tmp/bare"); f=$(median "$tmp/first"); m=$(median "$tmp/menu")
printf "bare window's first frame %.3f s; the game's first frame %.3f s: ratio %.2f (goal <= 1.2); its main menu %.3f s: ratio %.2f (goal <= 1.5); medians of %d\n" \
  "$b" "$f" "$(echo "$f / $b" | bc -l)" "$m" "$(echo "$m / $b" | bc -l)" "$rounds"
