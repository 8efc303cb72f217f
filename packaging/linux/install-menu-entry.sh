#!/bin/sh
# Adds Supply Run to this user's application menu: writes supplyrun.desktop into ~/.local/share/applications
# (or $XDG_DATA_HOME/applications) with this folder's launcher and icon. Run it again after moving the folder.
set -e
here=$(dirname "$(readlink -f "$0")")
case "$here" in
  *[\"\`\$\\]* | *"
"*) echo "install-menu-entry: the folder '$here' has a quote, backslash, dollar sign or line break in its name, which a menu entry cannot hold; move it and run this again" >&2; exit 1 ;;
esac
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
apps=$data/applications
mkdir -p "$apps"
entry=$apps/supplyrun.desktop
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s/supplyrun"\n' "$here" ;;
    Icon=*) printf 'Icon=%s/supplyrun.png\n' "$here" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/supplyrun.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" 2>/dev/null || true
echo "Supply Run is in your application menu ($entry). Delete that file to take it out again."
