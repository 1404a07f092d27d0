#!/bin/sh
# Installs Sawdust for the current user, from the folder this script is in (the unpacked archive):
#   the game          -> $XDG_DATA_HOME/sawdust/          (~/.local/share/sawdust/)
#   the menu entry    -> $XDG_DATA_HOME/applications/
#   the icons         -> $XDG_DATA_HOME/icons/hicolor/SIZE/apps/ and scalable/apps/
#   the metainfo      -> $XDG_DATA_HOME/metainfo/
#   a "sawdust" link  -> ~/.local/bin/sawdust (unless another "sawdust" is there already)
# Needs no administrator rights and no .NET. Running it again replaces the installed game.
# Every file and folder it makes is written down in $XDG_DATA_HOME/sawdust/installed-files;
# $XDG_DATA_HOME/sawdust/uninstall.sh takes exactly those away again, and nothing else.
set -eu

id=example.sawdust_game.Sawdust
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin=$HOME/.local/bin
game=$data/sawdust
manifest=$game/installed-files

if [ ! -x "$here/sawdust/Sawdust" ]; then
    echo "install: $here/sawdust/Sawdust is missing; run this script from the unpacked archive" >&2
    exit 1
fi
case $data$bin in
*'
'*)
    echo "install: the folder $data holds a line break in its name; install by hand instead" >&2
    exit 1
    ;;
esac

# A new copy of the game, never a mix of two versions: what the last install put in place goes
# first, exactly that (anything a person added to the folder stays).
if [ -f "$manifest" ]; then
    sh "$here/uninstall.sh" --replacing
fi

list=$(mktemp)
trap 'rm -f "$list"' EXIT
note() { printf '%s %s\n' "$1" "$2" >>"$list"; }
# Makes a folder and its missing parents, writing down each one made.
folder() {
    [ -d "$1" ] && return 0
    folder "$(dirname "$1")"
    mkdir "$1"
    note dir "$1"
}
# Copies one file into place: through a new name beside it, so a link standing there is replaced, never written through.
put() {
    folder "$(dirname "$2")"
    rm -f "$2.installing"
    cp -P "$1" "$2.installing"
    mv -f "$2.installing" "$2"
    note file "$2"
}

folder "$game"
(cd "$here/sawdust" && find . -type d) | while IFS= read -r dir; do
    folder "$game/${dir#./}"
done
(cd "$here/sawdust" && find . ! -type d) | while IFS= read -r file; do
    put "$here/sawdust/${file#./}" "$game/${file#./}"
done
put "$here/uninstall.sh" "$game/uninstall.sh"
chmod +x "$game/Sawdust" "$game/uninstall.sh"

# The menu entry starts the installed program wherever the data folder is. Inside the quotes of
# Exec a \ " ` or $ takes a backslash, and every backslash is doubled again; % is written %%.
exec_path=$(printf '%s' "$game/Sawdust" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
try_path=$(printf '%s' "$game/Sawdust" | sed -e 's/\\/\\\\/g')
entry=$(mktemp)
while IFS= read -r line || [ -n "$line" ]; do
    case $line in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    TryExec=*) printf 'TryExec=%s\n' "$try_path" ;;
    *) printf '%s\n' "$line" ;;
    esac
done <"$here/share/applications/$id.desktop" >"$entry"
put "$entry" "$data/applications/$id.desktop"
rm -f "$entry"
put "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"

for icon in "$here"/share/icons/hicolor/*/apps/$id.*; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    put "$icon" "$data/icons/hicolor/$size/apps/$(basename "$icon")"
done

# A "sawdust" command for the terminal, unless something else already has that name (a link of
# an earlier install of ours, into the game folder, is made again).
folder "$bin"
ours=no
if [ -L "$bin/sawdust" ]; then
    case $(readlink "$bin/sawdust") in
    "$game"/*) ours=yes ;;
    esac
fi
if [ "$ours" = yes ] || { [ ! -e "$bin/sawdust" ] && [ ! -L "$bin/sawdust" ]; }; then
    rm -f "$bin/sawdust"
    ln -s "$game/Sawdust" "$bin/sawdust"
    note link "$bin/sawdust"
else
    echo "install: $bin/sawdust is someone else's; left as it is (start the game from the menu or with $game/Sawdust)"
fi

# The list itself is the last file, and uninstall.sh takes it away too.
note file "$manifest"
mv -f "$list" "$manifest"
trap - EXIT

# Let menus and icon themes see the new files at once; without these tools they notice later.
if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$data/applications" || true
fi
if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$data/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
fi

echo "Sawdust $(cat "$game/VERSION" 2>/dev/null || true) is installed: find it in the application menu, or type sawdust."
echo "To take it away again: $game/uninstall.sh"
