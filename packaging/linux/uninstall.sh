#!/usr/bin/env bash
# Removes what install.sh put under ~/.local, by the list it wrote: its files, then the folders it
# made, deepest first and only when empty. The game's data folder (the record and the log) stays.
set -euo pipefail

lib="$HOME/.local/lib/zoopairs"
manifest="$lib/installed"
[ -f "$manifest" ] || { echo "uninstall.sh: Zoo Pairs is not installed here ($manifest is missing)" >&2; exit 1; }

folders=()
while IFS= read -r line; do
    kind="${line%% *}"
    path="${line#* }"
    case "$kind" in
        f) rm -f -- "$path" ;;
        d) folders=("$path" "${folders[@]}") ;;
    esac
done <"$manifest"
rm -f -- "$manifest"
for folder in "${folders[@]}"; do
    rmdir -- "$folder" 2>/dev/null || true
done
echo "uninstall.sh: Zoo Pairs removed; your record stays in ${XDG_DATA_HOME:-$HOME/.local/share}/ZooPairs"
