#!/bin/sh
# Adds SkyStunt to the desktop's application menu, pointing at this folder. Run it again after moving the folder;
# remove the entry with: rm ~/.local/share/applications/skystunt.desktop
set -e
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
mkdir -p "$apps"
# The folder's path goes into sed's replacement text: escape the characters sed treats specially there.
dir=$(printf '%s' "$here" | sed 's/[&|\\]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$dir/SkyStunt\"|" -e "s|^Icon=.*|Icon=$dir/skystunt.png|" -e "/^Exec=/a Path=$dir" \
  "$here/SkyStunt.desktop" > "$apps/skystunt.desktop"
echo "Added $apps/skystunt.desktop"
