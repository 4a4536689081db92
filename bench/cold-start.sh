#!/usr/bin/env bash
# Cold start of the game's window against a bare MonoGame window (bench/BareWindow) that draws one
# frame. Both print the Unix time of their first frame on screen (the game with --report-startup,
# which also prints when the main menu is on screen); each time is taken from just before the
# launch. A fresh data folder each time; the bare window and each build of the game alternate,
# ROUNDS times (default 7); prints the medians and their ratios.
#
#   bench/cold-start.sh [ROUNDS]
#
# Times the game as built (what the tests and window scripts run) and as `dotnet run -c Release`
# plays it, published ReadyToRun into build/play (PUBLISHED=0 leaves that out). GAME=path times that
# build alone.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
rounds="${1:-7}"
if [[ -z "${DISPLAY:-}" ]]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"; fi
dotnet build "$repo/bench/BareWindow/BareWindow.csproj" -c Release -nologo -v q >/dev/null
bare="$repo/bench/BareWindow/bin/Release/net10.0/BareWindow"
names=(); games=()
if [[ -n "${GAME:-}" ]]; then
  names+=("$GAME"); games+=("$GAME")
else
  [[ "${NO_BUILD:-}" == 1 ]] || dotnet build "$repo/RicochetRooms.slnx" -c Release -nologo -v q >/dev/null
  names+=("as built"); games+=("$repo/src/Desktop/bin/Release/net10.0/RicochetRooms")
  if [[ "${PUBLISHED:-1}" != 0 ]]; then
    # What `dotnet run -c Release --project src/Desktop` starts: the build published ReadyToRun into build/play.
    [[ "${NO_BUILD:-}" == 1 ]] || dotnet msbuild "$repo/src/Desktop" -t:PublishToPlay -p:Configuration=Release -nologo -v q >/dev/null
    names+=("published (as dotnet run plays it)"); games+=("$repo/build/play/RicochetRooms")
  fi
fi
export ALSOFT_DRIVERS=null
tmp="$(mktemp -d)"; trap 'rm -rf "$tmp"' EXIT
# Seconds from the launch to each "startup WHAT TIME" line the program prints, as "WHAT SECONDS".
since() { local s; s=$(date +%s.%N); "$@" 2>/dev/null | awk -v s="$s" '$1 == "startup" { printf "%s %.4f\n", $2, $3 - s }' || true; }
for i in $(seq 1 "$rounds"); do
  since "$bare" | awk '$1 == "first-frame" { print $2 }' >>"$tmp/bare"
  for g in "${!games[@]}"; do
    rm -rf "$tmp/data"; since "${games[$g]}" --frames 10 --report-startup --data-dir "$tmp/data" >"$tmp/run"
    awk '$1 == "first-frame" { print $2 }' "$tmp/run" >>"$tmp/first$g"
    awk '$1 == "menu" { print $2 }' "$tmp/run" >>"$tmp/menu$g"
  done
done
median() { sort -n "$1" | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
b=$(median "$tmp/bare")
printf "bare window's first frame %.3f s; medians of %d\n" "$b" "$rounds"
for g in "${!games[@]}"; do
  f=$(median "$tmp/first$g"); m=$(median "$tmp/menu$g")
  printf "the game %s: first frame %.3f s, ratio %.2f (goal <= 1.2); main menu %.3f s, ratio %.2f (goal <= 1.5)\n" \
    "${names[$g]}" "$f" "$(echo "$f / $b" | bc -l)" "$m" "$(echo "$m / $b" | bc -l)"
done
