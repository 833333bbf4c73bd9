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
# The entry names the launcher by its full path, as one quoted argument the way the desktop-entry
# format reads it: inside the quotes ", `, $ and \ take a backslash, a % is doubled, and every
# backslash is then doubled again for the value's own escapes ($ is written \\$, \ is \\\\).
# A path with a line break cannot be named.
case $here in
*'
'*) echo "The folder's path has a line break in it; move Munchwick to another folder." >&2; exit 1 ;;
esac
MUNCHWICK_LAUNCHER=$here/AppRun awk '
function quoted(path,    out, i, c) {
    out = ""
    for (i = 1; i <= length(path); i++) {
        c = substr(path, i, 1)
        if (c == "\"" || c == "`" || c == "$") out = out "\\\\" c
        else if (c == "\\") out = out "\\\\\\\\"
        else if (c == "%") out = out "%%"
        else out = out c
    }
    return "\"" out "\""
}
# Desktops built on GLib look the program up before they undo the %%, so a path with a % in it is
# handed to env, which they find, and the path of the launcher reaches env whole.
/^Exec=/ {
    launcher = ENVIRON["MUNCHWICK_LAUNCHER"]
    print "Exec=" (index(launcher, "%") ? "env " : "") quoted(launcher)
    next
}
{ print }
' "$here/munchwick.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Munchwick is in the menu (Games). Start it there, or with $here/AppRun."
