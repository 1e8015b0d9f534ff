#!/bin/sh
# Installs Fifteen Nights for the user who runs it (no root): the game into ~/.local/opt/fifteen-nights,
# its menu entry, icons and AppStream metadata into ~/.local/share (or $XDG_DATA_HOME).
#   sh install-for-me.sh            install (again: replaces the installed copy)
#   sh install-for-me.sh --remove   remove what it installed (saves and settings stay)
set -eu
id=example.fifteennights.FifteenNights
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
dest=${FIFTEEN_NIGHTS_DIR:-$HOME/.local/opt/fifteen-nights}
case "$dest" in
  *[\"\`\$\\\ ]*) echo "install-for-me.sh: the folder '$dest' has a space or a quote; set FIFTEEN_NIGHTS_DIR to another" >&2; exit 1 ;;
esac

remove() {
  rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
  for icon in "$data"/icons/hicolor/*/apps/"$id".png; do rm -f "$icon"; done
  if [ -f "$dest/.fifteen-nights-release" ]; then rm -rf "$dest"; fi
}

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
}

if [ "${1:-}" = "--remove" ]; then
  remove
  refresh
  echo "Fifteen Nights removed. Saves and settings stay in ~/.local/share/FifteenNights and ~/.config/FifteenNights."
  exit 0
fi

if [ "$here" != "$dest" ]; then
  if [ -e "$dest" ] && [ ! -f "$dest/.fifteen-nights-release" ]; then
    echo "install-for-me.sh: $dest exists and is not an installed copy of the game; leaving it alone" >&2
    exit 1
  fi
  rm -rf "$dest"
  mkdir -p "$dest"
  cp -a "$here"/. "$dest"/
fi
mkdir -p "$data/applications" "$data/metainfo"
cp -a "$here"/share/icons "$data"/
sed -e "s|^Exec=.*|Exec=$dest/FifteenNights|" -e "s|^TryExec=.*|TryExec=$dest/FifteenNights|" \
  "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/"
refresh
echo "Fifteen Nights installed in $dest; it is in your applications menu (Games)."
echo "Start it from a terminal with: $dest/FifteenNights   (--help lists the options)"
