#!/usr/bin/env bash
# Runs every scenario in scenarios/ with two builds and compares the reports byte for byte.
# Usage: compare-reports.sh BASE_BUILD_DIR NEW_BUILD_DIR   (each folder holds a skyshift.dll)
# (see README.md beside it for making a base build)
set -uo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
base="$1"; new="$2"
out="$(mktemp -d)"; fail=0
for f in "$here"/scenarios/*.json; do
  n="$(basename "$f" .json)"
  dotnet "$base/skyshift.dll" scenario "$f" >"$out/$n.base" 2>&1 & dotnet "$new/skyshift.dll" scenario "$f" >"$out/$n.new" 2>&1; wait
  if cmp -s "$out/$n.base" "$out/$n.new"; then echo "same  $n ($(wc -c <"$out/$n.new") bytes)"; else echo "DIFF  $n  (diff $out/$n.base $out/$n.new)"; fail=1; fi
done
[ $fail = 0 ] && { echo "all reports identical"; rm -rf "$out"; }
exit $fail
