#!/usr/bin/env bash
# Adds Spellwheel, unpacked in this folder, to the desktop's application menu for this user: the
# desktop entry (started from this folder), the icon in every size and the AppStream metainfo,
# under ${XDG_DATA_HOME:-~/.local/share}. Run it again after moving the folder.
#   ./install.sh              add (or update) the menu entry
#   ./install.sh --uninstall  remove it again (the game's saves stay where they are)
set -euo pipefail
here="$(cd "$(dirname "$(readlink -f "${BASH_SOURCE[0]}")")" && pwd)"
id=org.spellwheel.Spellwheel
data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
icons="$data/icons/hicolor"
meta="$data/metainfo"

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$apps/$id.desktop" "$meta/$id.metainfo.xml"
  for f in "$here"/icons/hicolor/*/apps/spellwheel.png; do
    size="$(basename "$(dirname "$(dirname "$f")")")"
    rm -f "$icons/$size/apps/spellwheel.png"
  done
  refresh
  echo "spellwheel: removed from the application menu"
  exit 0
fi

# The desktop entry quotes the path; these characters would need escapes no menu reads alike.
case "$here" in
  *[\"\`\$\\]*) echo "spellwheel: the folder's name has a quote, backquote, dollar or backslash: move it first" >&2; exit 1 ;;
esac
mkdir -p "$apps" "$meta"
for f in "$here"/icons/hicolor/*/apps/spellwheel.png; do
  size="$(basename "$(dirname "$(dirname "$f")")")"
  install -D -m 644 "$f" "$icons/$size/apps/spellwheel.png"
done
install -m 644 "$here/$id.metainfo.xml" "$meta/$id.metainfo.xml"
sed "s|^Exec=.*|Exec=\"$here/spellwheel\"|" "$here/$id.desktop" >"$apps/$id.desktop.tmp"
chmod 644 "$apps/$id.desktop.tmp"
mv "$apps/$id.desktop.tmp" "$apps/$id.desktop"
refresh
echo "spellwheel: added to the application menu ($apps/$id.desktop)"
