#!/usr/bin/env bash
# Installs Zoo Pairs for the user who runs it, under ~/.local: the game in ~/.local/lib/zoopairs,
# the command ~/.local/bin/zoopairs, the menu entry, metainfo and icons under ~/.local/share (or
# $XDG_DATA_HOME). Every file and folder it makes is listed in ~/.local/lib/zoopairs/installed,
# which ~/.local/lib/zoopairs/uninstall.sh reads to remove exactly those again. It overwrites no
# file it did not put there itself, and never touches the game's data folder.
set -euo pipefail

from="$(cd "$(dirname "$0")" && pwd)"
app_id="io.github.zoopairs.ZooPairs"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/zoopairs"
bin="$HOME/.local/bin"
manifest="$lib/installed"

fail() { echo "install.sh: $*" >&2; exit 1; }

[ -x "$from/lib/ZooPairs" ] || fail "run me from the unpacked archive: $from/lib/ZooPairs is missing"
case "$lib$data_home" in
    *[\"\`\$\\]* | *$'\n'*) fail "the home folder's path has a character a menu entry cannot quote: $lib" ;;
esac

# An earlier installation is removed first, by its own list.
if [ -f "$manifest" ]; then
    echo "install.sh: removing the earlier installation first"
    "$from/uninstall.sh"
fi

# What will be made, as paths relative to nothing: the targets beside their sources.
targets=("$lib" "$bin/zoopairs" "$data_home/applications/$app_id.desktop" "$data_home/metainfo/$app_id.metainfo.xml")
while IFS= read -r -d '' icon; do
    targets+=("$data_home/icons/hicolor/${icon#"$from/share/hicolor/"}")
done < <(find "$from/share/hicolor" -type f -print0)
for target in "${targets[@]}"; do
    if [ -e "$target" ] || [ -L "$target" ]; then
        fail "$target is already there and was not installed by me; move it away first"
    fi
done

made=()
# make_folder <folder>: makes it and each missing parent, listing those it made.
make_folder() {
    local folder="$1" missing=()
    while [ ! -d "$folder" ]; do
        missing=("$folder" "${missing[@]}")
        folder="$(dirname "$folder")"
    done
    for folder in "${missing[@]}"; do
        mkdir "$folder"
        made+=("d $folder")
    done
}
# put <source> <target> [mode]: copies one file, listing it.
put() {
    make_folder "$(dirname "$2")"
    install -m "${3:-644}" "$1" "$2"
    made+=("f $2")
}

make_folder "$lib"
while IFS= read -r -d '' file; do
    relative="${file#"$from/lib/"}"
    if [ -d "$file" ]; then
        make_folder "$lib/$relative"
    elif [ -x "$file" ]; then
        put "$file" "$lib/$relative" 755
    else
        put "$file" "$lib/$relative"
    fi
done < <(find "$from/lib" -mindepth 1 -print0 | sort -z)
put "$from/uninstall.sh" "$lib/uninstall.sh" 755

make_folder "$bin"
ln -s "$lib/ZooPairs" "$bin/zoopairs"
made+=("f $bin/zoopairs")

# The menu entry starts the game by its full path: ~/.local/bin is not on every session's PATH.
entry="$(mktemp)"
trap 'rm -f "$entry"' EXIT
# (sed's replacement gives "&" and its delimiter "|" a meaning of their own: they are escaped.)
game="$lib/ZooPairs"
game="${game//&/\\&}"
game="${game//|/\\|}"
sed -e "s|^Exec=.*|Exec=\"$game\"|" -e "s|^TryExec=.*|TryExec=$game|" "$from/share/$app_id.desktop" >"$entry"
put "$entry" "$data_home/applications/$app_id.desktop"
put "$from/share/$app_id.metainfo.xml" "$data_home/metainfo/$app_id.metainfo.xml"
while IFS= read -r -d '' icon; do
    put "$icon" "$data_home/icons/hicolor/${icon#"$from/share/hicolor/"}"
done < <(find "$from/share/hicolor" -type f -print0 | sort -z)

printf '%s\n' "${made[@]}" >"$manifest"
echo "install.sh: installed in $lib; start it from the menu or as $bin/zoopairs"
echo "install.sh: to remove it: $lib/uninstall.sh"
