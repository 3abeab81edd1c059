#!/usr/bin/env bash
# Frame rate and frame time of the window at 1280x720 under a virtual X server, for the busiest scene (most vertices
# drawn) beside a bare raylib window in the same run, plus process start to first presented frame for both.
# Usage: bench/SkyShift.Benchmarks/Window/window-bench.sh [FRAMES]     (needs xvfb-run; Release build)
set -euo pipefail
cd "$(dirname "$0")/../../.."
frames="${1:-600}"
dotnet build -c Release src/SkyShift/SkyShift.csproj -nologo -v q >/dev/null
game="src/SkyShift/bin/Release/net10.0/skyshift.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
run() { xvfb-run -a -s '-screen 0 1280x720x24' dotnet exec "$game" --data-dir "$work/data" --no-sound "$@" 2>/dev/null </dev/null; }

# The busiest scene of the game (the host's own test scene aside): the most vertices drawn in its 30th frame.
busiest="" most=-1
while IFS=$'\t' read -r index name; do
  [ "$name" = "hosttest" ] && continue
  run --scene "$index" --screenshot "$work/s.png" --frames 30 >/dev/null || continue
  vertices="$(grep -o '"vertices": [0-9]*' "$work/s.json" | grep -o '[0-9]*$')"
  if [ "$vertices" -gt "$most" ]; then most="$vertices"; busiest="$index"; fi
done < <(dotnet exec "$game" --list-scenes)
echo "busiest scene: $busiest ($most vertices drawn)" >&2

run --empty-window --bench "$frames"
run --scene "$busiest" --bench "$frames"
