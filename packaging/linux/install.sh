#!/usr/bin/env bash
# Installs SkyShift from this unpacked archive for the current user: the program under ~/.local/opt/skyshift, a
# command in ~/.local/bin, the menu entry and the icon. Run it again to update; ./install.sh --remove takes it away.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
opt="$HOME/.local/opt/skyshift"
bin="$HOME/.local/bin"
apps="$data/applications"
metainfo="$data/metainfo"
man6="$data/man/man6"
bash_completions="$data/bash-completion/completions"
icons="$data/icons/hicolor"

if [ "${1:-}" = "--remove" ]; then
  rm -rf -- "$opt"
  rm -f -- "$bin/skyshift" "$apps/skyshift.desktop" "$metainfo/io.github.skyshift.SkyShift.metainfo.xml" "$man6/skyshift.6" \
    "$bash_completions/skyshift" "$icons/256x256/apps/skyshift.png" "$icons/48x48/apps/skyshift.png" "$icons/scalable/apps/skyshift.svg"
  echo "SkyShift removed (saved progress, logs and replays stay in your data and state folders)"
  exit 0
fi

mkdir -p -- "$opt" "$bin" "$apps" "$metainfo" "$man6" "$bash_completions" "$icons/256x256/apps" "$icons/48x48/apps" "$icons/scalable/apps"
rm -rf -- "$opt.new"
mkdir -p -- "$opt.new"
# Everything but the installer itself, into a fresh folder that replaces the old one at once.
(cd "$here" && tar --exclude=./install.sh -cf - .) | (cd "$opt.new" && tar -xf -)
rm -rf -- "$opt"
mv -- "$opt.new" "$opt"
ln -sfn -- "$opt/skyshift" "$bin/skyshift"
cp -- "$here/skyshift-256.png" "$icons/256x256/apps/skyshift.png"
cp -- "$here/skyshift-48.png" "$icons/48x48/apps/skyshift.png"
cp -- "$here/skyshift.svg" "$icons/scalable/apps/skyshift.svg"
# The menu entry runs the installed program by its full path, so it works whether or not ~/.local/bin is on PATH.
sed "s|^Exec=.*|Exec=\"$opt/skyshift\"|" "$here/skyshift.desktop" > "$apps/skyshift.desktop"
cp -- "$here/io.github.skyshift.SkyShift.metainfo.xml" "$metainfo/"
[ -f "$here/skyshift.6" ] && cp -- "$here/skyshift.6" "$man6/"
"$opt/skyshift" completion bash > "$bash_completions/skyshift" || true
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
echo "SkyShift installed: $opt (run 'skyshift' or pick it from the games menu)"
