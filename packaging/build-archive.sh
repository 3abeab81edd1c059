#!/usr/bin/env bash
# Builds the published game and packs it for players: packaging/build-archive.sh [RID ...] (default linux-x64).
# Each RID is published with its profile (self-contained, single file, ReadyToRun) and packed as
# artifacts/skyshift-VERSION-RID.tar.gz (linux, osx) or .zip (win), holding the program, its assets, the icon, the
# README and, for Linux, the menu entry and install.sh. A RID that fails to publish here stops the script.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64)
version="$(dotnet msbuild src/SkyShift -t:MinVer -getProperty:MinVerVersion -nologo | tail -n 1 | tr -d '[:space:]')"
[ -n "$version" ] || { echo "build-archive: no version from git" >&2; exit 1; }

for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-arm64) ;; *) echo "build-archive: no publish profile for $rid" >&2; exit 2 ;; esac
  publish="artifacts/publish/$rid"
  rm -rf -- "$publish"
  dotnet publish src/SkyShift -p:PublishProfile="$rid" -nologo
  name="skyshift-$version-$rid"
  stage="artifacts/stage/$name"
  rm -rf -- "$stage"
  mkdir -p -- "$stage"
  cp -R -- "$publish"/. "$stage"/
  cp -- README.md packaging/icon/skyshift.svg packaging/icon/skyshift-256.png packaging/icon/skyshift-48.png "$stage"/
  case "$rid" in
    linux-*) cp -- packaging/linux/skyshift.desktop packaging/linux/install.sh "$stage"/ ;;
  esac
  case "$rid" in
    win-*)
      rm -f -- "artifacts/$name.zip"
      (cd artifacts/stage && python3 -c 'import shutil, sys; shutil.make_archive(sys.argv[1], "zip", ".", sys.argv[2])' "../$name" "$name")
      echo "build-archive: artifacts/$name.zip" ;;
    *)
      tar -C artifacts/stage -czf "artifacts/$name.tar.gz" "$name"
      echo "build-archive: artifacts/$name.tar.gz" ;;
  esac
done
