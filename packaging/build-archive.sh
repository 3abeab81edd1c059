#!/usr/bin/env bash
# Builds the published game and packs it for players: packaging/build-archive.sh [RID ...] (default linux-x64).
# Each RID is published with its profile (self-contained, single file, ReadyToRun) and packed as
# artifacts/skyshift-VERSION-RID.tar.gz (linux, osx) or .zip (win), holding the program, its assets, the icon, the
# README, LICENSE, THIRD-PARTY-NOTICES.md (and the .NET runtime's own notices) and, for Linux, the menu entry, the
# desktop metadata, the man page and install.sh. A RID that fails to publish here stops the script. It runs on a fresh
# clone: the packages are restored before anything asks MSBuild for the version.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64)
dotnet restore src/SkyShift -nologo
version="$(dotnet msbuild src/SkyShift -t:MinVer -getProperty:MinVerVersion -nologo | tail -n 1 | tr -d '[:space:]')"
[ -n "$version" ] || { echo "build-archive: no version from git" >&2; exit 1; }

host_rid() {
  case "$(uname -s)-$(uname -m)" in Linux-x86_64) echo linux-x64 ;; Linux-aarch64) echo linux-arm64 ;; *) echo other ;; esac
}

# The runtime pack a self-contained publish of RID used, as NuGet restored it.
runtime_notices_for() {
  local packages runtime
  packages="$(dotnet msbuild src/SkyShift -getProperty:NuGetPackageRoot -nologo | tail -n 1 | tr -d '[:space:]')"
  runtime="$(dotnet msbuild src/SkyShift -getProperty:BundledNETCoreAppPackageVersion -nologo | tail -n 1 | tr -d '[:space:]')"
  echo "${packages%/}/microsoft.netcore.app.runtime.$1/$runtime/THIRD-PARTY-NOTICES.TXT"
}

# An archive without the licence files must not leave this script.
check_archive() {
  local listing
  case "$1" in *.zip) listing="$(python3 -c 'import sys, zipfile; print("\n".join(zipfile.ZipFile(sys.argv[1]).namelist()))' "$1")" ;;
               *) listing="$(tar -tzf "$1")" ;; esac
  for f in LICENSE THIRD-PARTY-NOTICES.md THIRD-PARTY-NOTICES-dotnet.txt; do
    grep -q "/$f\$" <<<"$listing" || { echo "build-archive: $1 lacks $f" >&2; exit 1; }
  done
}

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
  cp -- README.md LICENSE THIRD-PARTY-NOTICES.md CHANGELOG.md packaging/icon/skyshift.svg packaging/icon/skyshift-256.png \
    packaging/icon/skyshift-48.png "$stage"/
  # The self-contained program carries the .NET runtime: its notices ship beside ours.
  runtime_notices="$(runtime_notices_for "$rid")"
  [ -f "$runtime_notices" ] || { echo "build-archive: no .NET runtime notices at $runtime_notices" >&2; exit 1; }
  cp -- "$runtime_notices" "$stage/THIRD-PARTY-NOTICES-dotnet.txt"
  case "$rid" in
    linux-*)
      cp -- packaging/linux/skyshift.desktop packaging/linux/install.sh packaging/linux/io.github.skyshift.SkyShift.metainfo.xml "$stage"/
      # The manual is written by the program from its own command line, so it never lags behind an option.
      if [ "$rid" = "$(host_rid)" ]; then "$publish/skyshift" manual > "$stage/skyshift.6"; fi ;;
  esac
  case "$rid" in
    win-*)
      rm -f -- "artifacts/$name.zip"
      (cd artifacts/stage && python3 -c 'import shutil, sys; shutil.make_archive(sys.argv[1], "zip", ".", sys.argv[2])' "../$name" "$name")
      check_archive "artifacts/$name.zip"
      echo "build-archive: artifacts/$name.zip" ;;
    *)
      tar -C artifacts/stage -czf "artifacts/$name.tar.gz" "$name"
      check_archive "artifacts/$name.tar.gz"
      echo "build-archive: artifacts/$name.tar.gz" ;;
  esac
done
