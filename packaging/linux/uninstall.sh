#!/bin/sh
# Takes away what install.sh put in place: the game, its menu entry, icons, metainfo and the
# "sawdust" link. The player's preferences (~/.config/sawdust/) stay, so a new install goes on
# where the child left off; delete that folder too to forget them.
set -eu

id=example.sawdust_game.Sawdust
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin=$HOME/.local/bin
game=$data/sawdust

rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
for icon in "$data"/icons/hicolor/*/apps/$id.png "$data"/icons/hicolor/*/apps/$id.svg; do
    rm -f "$icon"
done
# Only our own link: a "sawdust" that points anywhere else belongs to someone else.
if [ -L "$bin/sawdust" ] && [ "$(readlink "$bin/sawdust")" = "$game/Sawdust" ]; then
    rm -f "$bin/sawdust"
fi
rm -rf "$game"

if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$data/applications" 2>/dev/null || true
fi
echo "Sawdust is uninstalled."
