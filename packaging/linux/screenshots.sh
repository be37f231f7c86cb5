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
release="${1:-}"
record='{"stats":{"bestScore":{"score":0,"time":"0001-01-01T00:00:00"},"bestWeekScore":{"score":0,"time":"0001-01-01T00:00:00"}},
 "SoundOn":true,"playerOne":0,"playerTwo":3,"gameLog":[],"availableBricks":['"$(seq -s, 0 29)"'],
 "availableAvatars":[0,1,2,3,4,5,6,7,8],"lastWonPlayerOne":false,"tutorial":{"isFirstRun":false}}'
# shellcheck source=tools/release-session.sh
. tools/release-session.sh
shot() { import -window "$window" "$out/$1"; echo "screenshots: $out/$1"; }

mkdir -p "$out"
wait_log "First frame drawn"
window="$(xdotool search --onlyvisible --pid "$game" | head -n1)"
xdotool windowfocus --sync "$window"
sleep 3
shot start.png

# The collection's button (the middle one of the seven under the cards) by the mouse, where the layout puts it.
eval "$(xdotool getwindowgeometry --shell "$window")"
xdotool mousemove --window "$window" $((WIDTH / 2)) $((HEIGHT * 838 / 1000))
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
