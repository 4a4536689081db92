#!/usr/bin/env bash
# Contact sheets of every level's first frame, one PNG per world: the game opens each level in a
# window on a virtual display (--mode/--level, --screenshot after a few frames) and the asset
# generator tiles each world's pictures.
# Usage: tools/level-sheets.sh [OUT_DIR] [MODE...]   (default build/level-sheets, every mode)
# Files: OUT_DIR/<Mode>_world<N>.png; the single frames stay in OUT_DIR/frames/.
# CONTENT=DIR puts a content folder before the built-in one (the game's --content), for rooms not
# yet in the repository; its catalogues are read when it has them.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="$(realpath -m "${1:-$repo/build/level-sheets}")"
shift || true
modes=("$@")
(( ${#modes[@]} )) || modes=(Standard Hostage Grenade KillingSpree)

if [[ -z "${DISPLAY:-}" ]]; then
  command -v xvfb-run >/dev/null || { echo "needs a display or xvfb-run (apt-get install xvfb)" >&2; exit 1; }
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$out" "${modes[@]}"
fi

[[ "${NO_BUILD:-}" == 1 ]] || dotnet build "$repo/RicochetRooms.slnx" -c Release -nologo -v q >/dev/null
exe="$repo/src/Desktop/bin/Release/net10.0/RicochetRooms"
gen="$repo/tools/AssetGen/bin/Release/net10.0/AssetGen.dll"
export ALSOFT_DRIVERS=null
extra=()
[[ -n "${CONTENT:-}" ]] && extra=(--content "$(realpath "$CONTENT")")
mkdir -p "$out/frames"

catalogue() {
  case "$1" in
    Standard) echo LevelsData ;; Hostage) echo LevelsHostagesData ;;
    Grenade) echo LevelsGrenadesData ;; KillingSpree) echo LevelsKillingSpreeData ;;
    *) echo "unknown mode $1" >&2; exit 2 ;;
  esac
}

# "N W" for each level of a catalogue, read as the game reads it: Level_1, Level_2, ... up to the first gap.
levels() {
  local ini="$repo/content/$(catalogue "$1").ini"
  [[ -n "${CONTENT:-}" && -f "$CONTENT/$(catalogue "$1").ini" ]] && ini="$CONTENT/$(catalogue "$1").ini"
  awk -F= '
    /^\[Level_[0-9]+\]/ { s = $0; gsub(/[^0-9]/, "", s); cur = s + 0; next }
    /^\[/ { cur = 0; next }
    cur && $1 ~ /^[ \t]*worldId[ \t]*$/ { v = $2; gsub(/[ \t\r]/, "", v); if (!(cur in w)) w[cur] = v }
    END { for (n = 1; n in w; n++) print n, w[n] }' "$ini"
}

for mode in "${modes[@]}"; do
  levels "$mode" > "$out/frames/$mode.list"
  # Four games at a time, each on a data folder of its own (one game per folder).
  cut -d' ' -f1 "$out/frames/$mode.list" | xargs -P 4 -I{} sh -c \
    'e=$0; o=$1; m=$2; shift 2; "$e" --data-dir "$o/frames/data-$m-{}" --mode "$m" --level {} --frames 3 --screenshot "$o/frames/${m}_{}.png" "$@" >/dev/null 2>&1 || echo "$m {}: the game failed" >&2; rm -rf "$o/frames/data-$m-{}"' \
    "$exe" "$out" "$mode" "${extra[@]}"
  for world in $(cut -d' ' -f2 "$out/frames/$mode.list" | sort -n -u); do
    shots=()
    while read -r n w; do [[ "$w" == "$world" ]] && shots+=("$out/frames/${mode}_$n.png"); done < "$out/frames/$mode.list"
    dotnet "$gen" --level-sheet "$out/${mode}_world$world.png" "$mode, world $world" "${shots[@]}"
  done
done
