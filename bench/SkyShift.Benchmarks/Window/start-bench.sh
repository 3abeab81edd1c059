#!/usr/bin/env bash
# Process start to the first presented menu frame, against a bare raylib window, alternated round by round in one
# run under a virtual X server at 1280x720: the build the README runs (dotnet build, Debug) and a Release publish.
# Prints the median of each and its ratio to the bare window. Usage: start-bench.sh [ROUNDS] [OTHER_BUILD_FOLDER...]
# (any further folders holding a skyshift.dll are measured beside them, for a before/after table).
set -euo pipefail
cd "$(dirname "$0")/../../.."
rounds="${1:-9}"; shift || true
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build src/SkyShift/SkyShift.csproj -nologo -v q >/dev/null
dotnet publish src/SkyShift/SkyShift.csproj -c Release -o "$work/publish" -nologo -v q >/dev/null
declare -A builds=([readme]="src/SkyShift/bin/Debug/net10.0" [publish]="$work/publish")
order=(readme publish)
n=0
for extra in "$@"; do n=$((n + 1)); builds[other$n]="$extra"; order+=("other$n"); echo "other$n: $extra"; done
# Each build keeps its own state folder, as an installed game does: what one start leaves there (the settings, the
# JIT's start profile) is what that build's next start finds. The first round's starts are the first ever.
first() { xvfb-run -a -s '-screen 0 1280x720x24' dotnet exec "$1/skyshift.dll" --data-dir "$work/data-$2" --no-sound "${@:3}" --bench 10 2>/dev/null </dev/null \
  | grep -o '"firstFrameMs":[0-9.]*' | cut -d: -f2 || true; }   # a run that failed counts for nothing
declare -A times=([empty]="")
for _ in $(seq "$rounds"); do
  times[empty]+=" $(first "${builds[publish]}" empty --empty-window)"
  for b in "${order[@]}"; do times[$b]+=" $(first "${builds[$b]}" "$b")"; done
done
median() { tr ' ' '\n' <<<"$1" | grep . | sort -n | awk '{v[NR]=$1} END {print v[int((NR+1)/2)]}'; }
empty="$(median "${times[empty]}")"
printf '%-24s %10s %8s\n' "first frame" "median ms" "ratio"
printf '%-24s %10s %8s\n' "empty window" "$empty" "1.00"
for b in "${order[@]}"; do m="$(median "${times[$b]}")"; printf '%-24s %10s %8.2f\n' "$b" "$m" "$(awk "BEGIN {print $m / $empty}")"; done
