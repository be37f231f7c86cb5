#!/usr/bin/env bash
# The release's resident memory on a virtual screen of 1280x720 (Mesa's software renderer): after
# start, every five games begun and left, and after the last one, with where it goes by kind of
# mapping (the renderer's libraries, the others, the C heap, anonymous mappings: large buffers,
# threads' heaps and stacks, the collector's heap). Faster than tools/release-figures.sh, which
# also measures time and the processor. Its own data folder: no player's file is touched.
#   tools/release-memory.sh [release-folder] [games]   (published first when no folder is given; 25 games)
set -euo pipefail
cd "$(dirname "$0")/.."

release="${1:-}"
games="${2:-25}"
# shellcheck source=tools/release-session.sh
. tools/release-session.sh

sleep 5
echo "after start: $(rss)"
breakdown
xdotool windowfocus --sync "$(xdotool search --onlyvisible --pid "$game" | head -n1)"
press Return 1; press Return 0.5; press Return 4
# Home from the pause dialog, then another game begun, each time.
play_games "$games"
breakdown
