#!/usr/bin/env bash
# Soak: every scene of the game in a window under a virtual X server, each for its share of MINUTES, driven by random
# keys, clicks and drags. Per scene it reports the resident memory once warmed up and at the end, the peak, the script
# errors, and how often the game ended by itself (a quit button) and was started again; the run ends with SIGTERM,
# so each scene's --report is written the normal way. rss-SCENE-RUN.tsv holds the memory every 10 s (seconds, MB).
# Usage: bench/soak/soak.sh MINUTES [OUT_DIR]      (needs Xvfb and xdotool; builds Release)
#        SOAK_SCENES="1 5" bench/soak/soak.sh 15   only those build indices
set -euo pipefail
cd "$(dirname "$0")/../.."
minutes="${1:?usage: bench/soak/soak.sh MINUTES [OUT_DIR]}"
out="${2:-$(mktemp -d /tmp/skyshift-soak-XXXXXX)}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
command -v Xvfb >/dev/null && command -v xdotool >/dev/null || { echo "soak: needs Xvfb and xdotool" >&2; exit 2; }

dotnet build -c Release src/SkyShift/SkyShift.csproj -nologo -v q >/dev/null
game="$PWD/src/SkyShift/bin/Release/net10.0/skyshift"

# Links that random clicks open are written down instead of opened.
mkdir -p "$out/bin"
printf '#!/bin/sh\necho "$*" >> "%s/links.txt"\n' "$out" > "$out/bin/xdg-open"
chmod +x "$out/bin/xdg-open"

display=":$((200 + RANDOM % 700))"
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
pid=""
cleanup() {
  [ -n "$pid" ] && kill "$pid" 2>/dev/null || true
  kill "$xvfb" 2>/dev/null || true
}
trap cleanup EXIT
sleep 1

if [ -n "${SOAK_SCENES:-}" ]; then
  read -r -a scenes <<< "$SOAK_SCENES"
else
  mapfile -t scenes < <(DISPLAY= "$game" --list-scenes | awk -F'\t' '$2 != "hosttest" { print $1 }')
fi
slice=$(( minutes * 60 / ${#scenes[@]} ))
warm=$(( slice / 5 < 20 ? slice / 5 : 20 ))
keys=(Escape Return space Tab Shift_L Control_L Alt_L Up Down Left Right w a s d q e r f c v x z 1 2 3)
drive=(Up w space Left Right a d Down s)

rss() { awk '/^VmRSS/ { print int($2 / 1024) }' "/proc/$1/status" 2>/dev/null || echo 0; }
xdo() { DISPLAY="$display" xdotool "$@" >/dev/null 2>&1 || true; }

start_game() {
  local scene=$1 run=$2
  DISPLAY="$display" PATH="$out/bin:$PATH" "$game" --scene "$scene" --no-sound --size 1280x720 \
    --data-dir "$out/data-$scene" --report "$out/report-$scene-$run.json" >"$out/log-$scene-$run.txt" 2>&1 &
  pid=$!
  for _ in $(seq 1 600); do
    grep -q "first frame presented" "$out/log-$scene-$run.txt" 2>/dev/null && return 0
    kill -0 "$pid" 2>/dev/null || return 0
    sleep 0.1
  done
}

random_input() {
  local r=$(( RANDOM % 100 ))
  if [ $r -lt 45 ]; then
    local k=${keys[$(( RANDOM % ${#keys[@]} ))]}
    xdo keydown "$k"; sleep "0.$(( RANDOM % 3 + 1 ))"; xdo keyup "$k"
  elif [ $r -lt 70 ]; then
    local k=${drive[$(( RANDOM % ${#drive[@]} ))]}
    xdo keydown "$k"; sleep "$(( RANDOM % 2 )).$(( RANDOM % 10 ))"; xdo keyup "$k"
  elif [ $r -lt 90 ]; then
    xdo mousemove $(( RANDOM % 1280 )) $(( RANDOM % 720 )); xdo mousedown 1; sleep 0.06; xdo mouseup 1
  else
    local x=$(( RANDOM % 1280 )) y=$(( RANDOM % 720 ))
    xdo mousemove "$x" "$y"; xdo mousedown 1
    for i in 1 2 3 4 5 6; do xdo mousemove $(( (x + i * (RANDOM % 120 - 60) + 1280) % 1280 )) $(( (y + i * (RANDOM % 80 - 40) + 720) % 720 )); sleep 0.05; done
    xdo mouseup 1
  fi
}

errors_in() { grep -o '"scriptErrors": [0-9]*' "$1" 2>/dev/null | grep -o '[0-9]*$' || echo "?"; }

printf 'scene\tseconds\trestarts\trssWarmMB\trssEndMB\trssPeakMB\tmeasuredS\tscriptErrors\treportsWritten\n' | tee "$out/summary.tsv"
total_errors=0
for scene in "${scenes[@]}"; do
  run=0
  start_game "$scene" "$run"
  began=$SECONDS
  born=$SECONDS warm_rss="" warm_at=0 peak=0 errors=0 reports=0
  while [ $(( SECONDS - began )) -lt "$slice" ]; do
    if ! kill -0 "$pid" 2>/dev/null; then
      # The game ended by itself (a quit button was hit): count it and start the scene again.
      wait "$pid" 2>/dev/null || true
      [ -f "$out/report-$scene-$run.json" ] && reports=$((reports + 1)) && errors=$((errors + $(errors_in "$out/report-$scene-$run.json")))
      run=$((run + 1))
      start_game "$scene" "$run"
      born=$SECONDS warm_rss="" warm_at=0 peak=0
      continue
    fi
    random_input
    now=$(rss "$pid")
    if [ $(( SECONDS - ${last_sample:-0} )) -ge 10 ]; then echo "$(( SECONDS - born ))	$now" >> "$out/rss-$scene-$run.tsv"; last_sample=$SECONDS; fi
    [ "$now" -gt "$peak" ] && peak=$now
    if [ -z "$warm_rss" ] && [ $(( SECONDS - born )) -ge "$warm" ]; then warm_rss=$now; warm_at=$SECONDS; fi
  done
  end_rss=$(rss "$pid")
  kill -TERM "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  pid=""
  if [ -f "$out/report-$scene-$run.json" ]; then
    reports=$((reports + 1))
    e=$(errors_in "$out/report-$scene-$run.json")
    [ "$e" != "?" ] && errors=$((errors + e))
  fi
  total_errors=$((total_errors + errors))
  printf '%s\t%s\t%s\t%s\t%s\t%s\t%s\t%s\t%s\n' "$scene" "$(( SECONDS - began ))" "$run" "${warm_rss:-?}" "$end_rss" "$peak" \
    "$(( warm_at > 0 ? SECONDS - warm_at : 0 ))" "$errors" "$reports/$((run + 1))" | tee -a "$out/summary.tsv"
done
echo "soak: ${#scenes[@]} scenes, $minutes min, $total_errors script errors; files in $out" >&2
