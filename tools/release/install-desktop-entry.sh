#!/bin/sh
# Puts Skyhop into this user's application menu, started from the folder this script is in. Run it
# again after moving the folder; `./install-desktop-entry.sh --remove` takes the entry out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
entry="$apps/skyhop.desktop"
if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry"
    echo "removed $entry"
    exit 0
fi
mkdir -p "$apps"
# The entry in this folder names the program and the icon plainly; the menu needs where they are.
sed -e "s|^Exec=.*|Exec=\"$here/skyhop\"|" -e "s|^Icon=.*|Icon=$here/assets/icon/skyhop.png|" \
    "$here/skyhop.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
echo "Skyhop is in the application menu ($entry)."
