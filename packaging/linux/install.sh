#!/bin/sh
# Installs Sawdust for the current user, from the folder this script is in (the unpacked archive):
#   the game          -> $XDG_DATA_HOME/sawdust/          (~/.local/share/sawdust/)
#   the menu entry    -> $XDG_DATA_HOME/applications/
#   the icons         -> $XDG_DATA_HOME/icons/hicolor/SIZE/apps/ and scalable/apps/
#   the metainfo      -> $XDG_DATA_HOME/metainfo/
#   a "sawdust" link  -> ~/.local/bin/sawdust
# Needs no administrator rights and no .NET. Running it again replaces the installed game.
# $XDG_DATA_HOME/sawdust/uninstall.sh takes everything away again.
set -eu

id=example.sawdust_game.Sawdust
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin=$HOME/.local/bin
game=$data/sawdust

if [ ! -x "$here/sawdust/Sawdust" ]; then
    echo "install: $here/sawdust/Sawdust is missing; run this script from the unpacked archive" >&2
    exit 1
fi

# A new copy of the game, never a mix of two versions.
rm -rf "$game"
mkdir -p "$game"
cp -R "$here/sawdust/." "$game/"
cp "$here/uninstall.sh" "$game/uninstall.sh"
chmod +x "$game/Sawdust" "$game/uninstall.sh"

mkdir -p "$data/applications" "$data/metainfo"
# The menu entry starts the installed program wherever the data folder is.
sed -e "s|^Exec=.*|Exec=\"$game/Sawdust\"|" -e "s|^TryExec=.*|TryExec=$game/Sawdust|" \
    "$here/share/applications/$id.desktop" >"$data/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"

for icon in "$here"/share/icons/hicolor/*/apps/$id.*; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$icon" "$data/icons/hicolor/$size/apps/"
done

# A "sawdust" command for the terminal, unless something else already has that name.
mkdir -p "$bin"
if [ ! -e "$bin/sawdust" ] || [ -L "$bin/sawdust" ]; then
    ln -sf "$game/Sawdust" "$bin/sawdust"
fi

# Let menus and icon themes see the new files at once; without these tools they notice later.
if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$data/applications" || true
fi
if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$data/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
fi

echo "Sawdust $(cat "$game/VERSION" 2>/dev/null || true) is installed: find it in the application menu, or type sawdust."
echo "To take it away again: $game/uninstall.sh"
