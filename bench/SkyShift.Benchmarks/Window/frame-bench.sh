#!/usr/bin/env bash
# Frame times at 1280x720 under a virtual X server, uncapped and without sound, in one run with every case alternated
# round by round: a bare raylib window, then each scene at each 3D view scale (the saved "renderScale" setting,
# given for the run with --render-scale), and the same scenes in any other builds given (a before/after table).
# Prints the median over rounds of each case's mean and 99th-percentile frame and its draw calls.
# Usage: frame-bench.sh [FRAMES] [ROUNDS] [OTHER_BUILD_FOLDER...]   env: SCENES="1 21"  SCALES="100 80"
#        SETTINGS='{"ints":{"shadows":0}}' starts every run from those saved settings (for example effects off).
set -euo pipefail
cd "$(dirname "$0")/../../.."
frames="${1:-300}" rounds="${2:-3}"; shift 2 || shift $# || true
scenes="${SCENES:-1 21}" scales="${SCALES:-100 80}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build -c Release src/SkyShift/SkyShift.csproj -nologo -v q >/dev/null
game="src/SkyShift/bin/Release/net10.0"
mkdir -p "$work/data"
[ -n "${SETTINGS:-}" ] && printf '%s' "$SETTINGS" >"$work/data/settings.json"
run() { xvfb-run -a -s '-screen 0 1280x720x24' dotnet exec "$1/skyshift.dll" --data-dir "$work/data" --no-sound "${@:2}" --bench "$frames" 2>/dev/null </dev/null | tail -1; }
field() { grep -o "\"$1\":[0-9.]*" | cut -d: -f2 || true; }
declare -A mean p99 calls
cases=("empty")
for s in $scenes; do for r in $scales; do cases+=("scene $s at $r%"); done; done
others=("$@")
for i in "${!others[@]}"; do echo "other$((i + 1)): ${others[$i]}"; for s in $scenes; do cases+=("other$((i + 1)) scene $s"); done; done
for _ in $(seq "$rounds"); do
  for c in "${cases[@]}"; do
    case "$c" in
      empty) line="$(run "$game" --empty-window)" ;;
      other*) i="${c%% *}"; i="${i#other}"; s="${c##* }"; line="$(run "${others[$((i - 1))]}" --scene "$s")" ;;
      *) s="$(cut -d' ' -f2 <<<"$c")"; r="$(cut -d' ' -f4 <<<"$c")"; line="$(run "$game" --scene "$s" --render-scale "${r%\%}")" ;;
    esac
    mean[$c]+=" $(field meanMs <<<"$line")"; p99[$c]+=" $(field p99Ms <<<"$line")"; calls[$c]="$(field meshes <<<"$line")"
  done
done
median() { tr ' ' '\n' <<<"$1" | grep . | sort -n | awk '{v[NR]=$1} END {print v[int((NR+1)/2)]}'; }
printf '%-24s %9s %9s %7s\n' case "mean ms" "p99 ms" meshes
for c in "${cases[@]}"; do printf '%-24s %9s %9s %7s\n' "$c" "$(median "${mean[$c]}")" "$(median "${p99[$c]}")" "${calls[$c]}"; done
