#!/usr/bin/env bash
# A 60 s career level (the last, with its battle) run headlessly by `skyshift scenario`, process start to exit, as
# wall time and as CPU time (user + system), medians (and the fastest run, steadier on a busy machine) over ROUNDS
# runs alternated with any other builds given. A run that fails stops the benchmark.
# Usage: level-run.sh [ROUNDS] [OTHER_BUILD_FOLDER...]     (the folders hold a skyshift.dll)
set -euo pipefail
cd "$(dirname "$0")/../../.."
rounds="${1:-9}"; shift || true
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build -c Release src/SkyShift/SkyShift.csproj -nologo -v q >/dev/null
cat >"$work/level.json" <<'JSON'
{ "scene": 21, "seed": 2, "steps": [ {"hold": "W", "frames": 600}, {"key": "G"}, {"hold": "W", "frames": 600}, {"key": "L"}, {"seconds": 40} ] }
JSON
builds=("src/SkyShift/bin/Release/net10.0" "$@")
declare -A wall cpu
for _ in $(seq "$rounds"); do
  for b in "${builds[@]}"; do
    if ! /usr/bin/time -o "$work/time" -f '%e %U %S' dotnet "$b/skyshift.dll" scenario "$work/level.json" --data-dir "$work/data" >/dev/null 2>"$work/errors"; then
      echo "level-run.sh: the run of $b failed:" >&2; cat "$work/errors" >&2; exit 1
    fi
    read -r e u s <"$work/time"
    wall[$b]+=" $e"; cpu[$b]+=" $(awk "BEGIN {print $u + $s}")"
  done
done
median() { tr ' ' '\n' <<<"$1" | grep . | sort -n | awk '{v[NR]=$1} END {print v[int((NR+1)/2)]}'; }
fastest() { tr ' ' '\n' <<<"$1" | grep . | sort -n | head -1; }
printf '%-50s %8s %8s %10s %10s\n' build "wall s" "cpu s" "min wall" "min cpu"
for b in "${builds[@]}"; do
  printf '%-50s %8s %8s %10s %10s\n' "$b" "$(median "${wall[$b]}")" "$(median "${cpu[$b]}")" "$(fastest "${wall[$b]}")" "$(fastest "${cpu[$b]}")"
done
