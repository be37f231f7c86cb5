#!/usr/bin/env bash
# Takes the software centres' screenshots from the real window: the release on a virtual screen
# of 1280x720 (16:9, as the centres show them), with a player's record that has found every face,
# at three moments: the start screen, the collection, and a Hard board with two bricks turned up.
# Writes start.png, collection.png and board.png to packaging/linux/screenshots/, which the
# metainfo names. Run it again when the screens change; it needs Xvfb, xdotool and ImageMagick's
# import (Debian imagemagick).
#
#   packaging/linux/screenshots.sh [release folder]
set -euo pipefail

cd "$(dirname "$0")/../.."
out="packaging/linux/screenshots"
scratch="$(mktemp -d)"
xvfb=""
game=""
trap '[ -n "$game" ] && kill "$game" 2>/dev/null; [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$scratch"' EXIT

release="${1:-$scratch/release}"
[ -n "${1:-}" ] || dotnet publish src/ZooPairs -c Release -r linux-x64 -o "$release" -nologo -v quiet

mkdir -p "$scratch/data/ZooPairs"
cat >"$scratch/data/ZooPairs/dataData.json" <<JSON
{"stats":{"bestScore":{"score":0,"time":"0001-01-01T00:00:00"},"bestWeekScore":{"score":0,"time":"0001-01-01T00:00:00"}},
 "SoundOn":true,"playerOne":0,"playerTwo":3,"gameLog":[],"availableBricks":[$(seq -s, 0 29)],
 "availableAvatars":[0,1,2,3,4,5,6,7,8],"lastWonPlayerOne":false,"tutorial":{"isFirstRun":false}}
JSON

exec 3>"$scratch/display"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
exec 3>&-
until [ -s "$scratch/display" ]; do sleep 0.05; done
export DISPLAY=":$(head -n1 "$scratch/display")"

HOME="$scratch" XDG_DATA_HOME="$scratch/data" "$release/ZooPairs" >/dev/null 2>&1 &
game=$!
log="$scratch/data/ZooPairs/zoopairs.log"

press() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep "${2:-0.3}"; }
wait_log() {
    for _ in $(seq 200); do
        [ -f "$log" ] && grep -qF -- "$1" "$log" && return 0
        sleep 0.1
    done
    echo "screenshots: no \"$1\" in the game's log:" >&2
    cat "$log" >&2
    exit 1
}
shot() { import -window "$window" "$out/$1"; echo "screenshots: $out/$1"; }

mkdir -p "$out"
wait_log "First frame drawn"
window="$(xdotool search --onlyvisible --pid "$game" | head -n1)"
xdotool windowfocus --sync "$window"
sleep 3
shot start.png

# The collection's button (the fourth under the cards) by the mouse, where the layout puts it.
eval "$(xdotool getwindowgeometry --shell "$window")"
xdotool mousemove --window "$window" $((WIDTH * 622 / 1000)) $((HEIGHT * 846 / 1000))
sleep 0.3
xdotool mousedown 1
sleep 0.1
xdotool mouseup 1
wait_log "SetState: DialogAvailableBricks"
sleep 1.5
shot collection.png
press Escape
wait_log "Prev state"
sleep 1.5

# The Hard card by keys, two bricks of its board.
press Right
press Right
press Return
wait_log "SetState: GameSinglePlay"
sleep 4
press Return 0.4
press Right 0.1
press Return 0.8
shot board.png
