#!/bin/sh
# Puts Munchwick in the desktop's menu for this user: a menu entry that starts the game from this
# folder, and its icon. Run it again after moving the folder; ./install.sh --remove takes it away.
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry=$data/applications/munchwick.desktop
if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry"
    find "$data/icons/hicolor" -name munchwick.png -path '*/apps/*' -delete 2>/dev/null || true
    echo "Munchwick is no longer in the menu."
    exit 0
fi
mkdir -p "$data/applications"
for dir in "$here"/usr/share/icons/hicolor/*/apps; do
    size=$(basename "$(dirname "$dir")")
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$dir/munchwick.png" "$data/icons/hicolor/$size/apps/munchwick.png"
done
# The entry names the launcher by its full path, quoted as menu entries want it.
sed "s|^Exec=.*|Exec=\"$here/AppRun\"|" "$here/munchwick.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Munchwick is in the menu (Games). Start it there, or with $here/AppRun."
