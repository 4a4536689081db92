#!/usr/bin/env bash
# Cold start of the game's window against a bare MonoGame window (bench/BareWindow) that draws one
# frame: the wall time of a whole run that stops after its first frames (`--frames 2`, a fresh data
# folder each time), alternating the two, ROUNDS times (default 7); prints the medians and their ratio.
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
secs() { local s e; s=$(date +%s.%N); "$@" >/dev/null 2>&1 || true; e=$(date +%s.%N); echo "$e - $s" | bc; }
for i in $(seq 1 "$rounds"); do
  secs "$bare" >>"$tmp/bare"
  rm -rf "$tmp/data"; secs "$game" --frames 2 --data-dir "$tmp/data" >>"$tmp/game"
done
median() { sort -n "$1" | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
b=$(median "$tmp/bare"); g=$(median "$tmp/game")
printf "bare window %.3f s, game %.3f s to its first frames and out: ratio %.2f (goal <= 1.2)\n" "$b" "$g" "$(echo "$g / $b" | bc -l)"
