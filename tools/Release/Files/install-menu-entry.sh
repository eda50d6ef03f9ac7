#!/bin/sh
# Puts RoboShift in this user's application menu, started from this folder, with its icon.
set -e
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
for picture in "$here"/icons/hicolor/*/apps/roboshift.png; do
  size=$(basename "$(dirname "$(dirname "$picture")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$picture" "$data/icons/hicolor/$size/apps/roboshift.png"
done
mkdir -p "$data/applications"
escaped=$(printf '%s' "$here/RoboShift" | sed 's/[\\&|]/\\&/g')
sed "s|^Exec=.*|Exec=\"$escaped\"|" "$here/roboshift.desktop" > "$data/applications/roboshift.desktop"
echo "RoboShift is in the application menu (Games). To take it out again:"
echo "  rm \"$data/applications/roboshift.desktop\" \"$data\"/icons/hicolor/*/apps/roboshift.png"
