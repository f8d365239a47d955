#!/bin/sh
# Adds Brassfen to this user's application menu: a desktop entry that starts the program in this
# folder, its icon and its AppStream description. Run it again after moving the folder;
# `sh install-desktop-entry.sh --remove` takes the entry away again (the folder stays).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry=$data/applications/brassfen.desktop
icon=$data/icons/hicolor/256x256/apps/brassfen.png
meta=$data/metainfo/org.brassfen.Brassfen.metainfo.xml
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon" "$meta"
  echo "removed the Brassfen menu entry"
  exit 0
fi
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")" "$(dirname "$meta")"
cp "$here/icon.png" "$icon"
cp "$here/share/org.brassfen.Brassfen.metainfo.xml" "$meta"
# Exec needs the full path; a path with spaces is quoted as the desktop entry format asks.
sed -e "s|^Exec=.*|Exec=\"$here/Brassfen\"|" -e "s|^Icon=.*|Icon=$icon|" "$here/share/brassfen.desktop" > "$entry"
chmod 644 "$entry"
echo "Brassfen is in your application menu ($entry)"
