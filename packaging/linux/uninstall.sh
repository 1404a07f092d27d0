#!/bin/sh
# Takes away what install.sh put in place, exactly that: the files written down in
# $XDG_DATA_HOME/sawdust/installed-files (the game, its menu entry, icons, metainfo, the "sawdust"
# link), then the folders it made that are empty now. Anything else, a file a person put in the
# game's folder or a "sawdust" command of someone else's, stays, with a line saying so.
#
# The player's preferences (~/.config/sawdust/) and the picture cache (~/.cache/sawdust/) stay too,
# so a new install goes on where the child left off;
#   uninstall.sh --purge   takes them away as well.
set -eu

id=example.sawdust_game.Sawdust
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin=$HOME/.local/bin
game=$data/sawdust
manifest=$game/installed-files
config=${XDG_CONFIG_HOME:-$HOME/.config}/sawdust
cache=${XDG_CACHE_HOME:-$HOME/.cache}/sawdust

purge=no
replacing=no
for argument in "$@"; do
    case $argument in
    --purge) purge=yes ;;
    --replacing) replacing=yes ;; # install.sh, before it puts a new version in place
    *)
        echo "usage: uninstall.sh [--purge]" >&2
        exit 2
        ;;
    esac
done

# A link is ours only when it points into the game's folder.
ours() {
    [ -L "$1" ] || return 1
    case $(readlink "$1") in
    "$game"/*) return 0 ;;
    esac
    return 1
}

if [ -f "$manifest" ]; then
    folders=$(mktemp)
    trap 'rm -f "$folders"' EXIT
    while IFS= read -r line; do
        kind=${line%% *}
        path=${line#* }
        case $kind in
        file)
            # Only a file in the place of ours: a folder someone made there instead is not touched.
            if [ -f "$path" ] || [ -L "$path" ]; then rm -f "$path"; fi
            ;;
        link)
            if ours "$path"; then
                rm -f "$path"
            elif [ -e "$path" ] || [ -L "$path" ]; then
                echo "uninstall: $path is not the link the game made; left as it is"
            fi
            ;;
        dir) printf '%s\n' "$path" >>"$folders" ;;
        esac
    done <"$manifest"
    # The folders it made, deepest first, as far as they are empty now (the menus' and icon
    # themes' own indexes of what is in them do not count).
    sort -r "$folders" | while IFS= read -r folder; do
        for index in "$folder/mimeinfo.cache" "$folder/icon-theme.cache"; do
            if [ -f "$index" ] && [ "$(ls -A "$folder")" = "$(basename "$index")" ]; then rm -f "$index"; fi
        done
        rmdir "$folder" 2>/dev/null || true
    done
else
    # An install of a version that kept no list: only the files of the game's own names.
    echo "uninstall: $manifest is missing; taking away only the menu entry, icons, metainfo and link"
    rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
    for icon in "$data"/icons/hicolor/*/apps/$id.png "$data"/icons/hicolor/*/apps/$id.svg; do
        rm -f "$icon"
    done
    if ours "$bin/sawdust"; then rm -f "$bin/sawdust"; fi
fi

[ "$replacing" = yes ] && exit 0

if [ -d "$game" ]; then
    echo "uninstall: $game holds files that were not installed with the game; left as they are:"
    find "$game" ! -type d | sed 's/^/    /'
fi

if command -v update-desktop-database >/dev/null 2>&1 && [ -d "$data/applications" ]; then
    update-desktop-database -q "$data/applications" 2>/dev/null || true
fi

if [ "$purge" = yes ]; then
    # Our own two folders, by their names; a link in their place is removed, not followed.
    rm -rf "$config" "$cache"
    echo "Sawdust is uninstalled, with its preferences ($config) and picture cache ($cache)."
else
    echo "Sawdust is uninstalled."
    echo "The child's progress stays in $config and the picture cache in $cache;"
    echo "to remove them too, delete those two folders (rm -r \"$config\" \"$cache\"), or uninstall with --purge."
fi
