#!/usr/bin/env bash
# The start ratio: process start to the first presented main-menu frame of the game, over the same for a bare
# Raylib-cs program that only opens a window, clears and presents (bench/BareWindow), both Release builds run the
# same way (dotnet exec) under a virtual X server at 1280x720, alternated round by round. The game keeps its state
# folder across rounds as an installed game does (its first round is a first start). Prints each start, the medians
# and the ratio. Usage: bench/start-ratio.sh [ROUNDS] [OTHER_GAME_BUILD_FOLDER...] (other builds measured beside).
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-9}"; shift || true
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build -c Release bench/BareWindow -nologo -v q >/dev/null
dotnet build -c Release src/SkyShift -nologo -v q >/dev/null
bare="bench/BareWindow/bin/Release/net10.0/bare-window.dll"
games=("src/SkyShift/bin/Release/net10.0" "$@")
screen() { xvfb-run -a -s '-screen 0 1280x720x24' "$@" 2>/dev/null </dev/null | grep -o '"firstFrameMs":[0-9.]*' | cut -d: -f2 || true; }
declare -A times
for _ in $(seq "$rounds"); do
  times[bare]+=" $(screen dotnet exec "$bare" 10)"
  for i in "${!games[@]}"; do times[$i]+=" $(screen dotnet exec "${games[$i]}/skyshift.dll" --data-dir "$work/data-$i" --no-sound --bench 10)"; done
done
median() { tr ' ' '\n' <<<"$1" | grep . | sort -n | awk '{v[NR]=$1} END {print v[int((NR+1)/2)]}'; }
b="$(median "${times[bare]}")"
echo "load: $(cut -d' ' -f1-3 /proc/loadavg)"
printf '%-44s %10s %7s   %s\n' "first presented frame" "median ms" "ratio" "each round"
printf '%-44s %10s %7s  %s\n' "bare Raylib-cs program" "$b" "1.00" "${times[bare]}"
for i in "${!games[@]}"; do
  m="$(median "${times[$i]}")"
  printf '%-44s %10s %7.2f  %s\n' "${games[$i]}" "$m" "$(awk "BEGIN {print $m / $b}")" "${times[$i]}"
done
