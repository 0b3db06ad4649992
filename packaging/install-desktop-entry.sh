#!/bin/sh
# Adds NumberPath to the desktop's menu for this user, pointing at the folder it was unpacked in.
set -e
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/numberpath.png" "$icons/numberpath.png"
sed "s|^Exec=.*|Exec=\"$here/NumberPath\"|" "$here/NumberPath.desktop" > "$apps/numberpath.desktop"
echo "NumberPath is in the menu ($apps/numberpath.desktop)"
