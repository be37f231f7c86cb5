#!/usr/bin/env bash
# The release's figures on a virtual screen of 1280x720 (Mesa's software renderer): the first
# picture from process start (the game's own log line), the share of one core at rest on the
# start screen and in a game, while playing (a brick turned every 0.4 s), and the resident memory
# after start and after 25 games begun and left. Its own data folder: no player's file is touched.
#   tools/release-figures.sh [release-folder]   (published first when not given)
set -euo pipefail
cd "$(dirname "$0")/.."

release="${1:-}"
# shellcheck source=tools/release-session.sh
. tools/release-session.sh
hz="$(getconf CLK_TCK)"
ticks() { awk '{ print $14 + $15 }' "/proc/$game/stat"; }
share() { # what, seconds, command to run meanwhile (or sleep)
    local what="$1" span="$2" t0 s0 t1 s1
    shift 2
    t0=$(ticks); s0=$(date +%s.%N)
    "$@"
    t1=$(ticks); s1=$(date +%s.%N)
    awk -v t="$((t1 - t0))" -v hz="$hz" -v s="$s0" -v e="$s1" -v w="$what" \
        'BEGIN { printf "%s: %.1f %% of one core over %.0f s\n", w, 100 * t / hz / (e - s), e - s }'
}

sleep 5
grep -o "First frame drawn.*" "$log"
echo "after start: $(rss)"
share "start screen at rest" 20 sleep 20
xdotool windowfocus --sync "$(xdotool search --onlyvisible --pid "$game" | head -n1)"
press Return 1; press Return 0.5; press Return 4
share "game at rest (the clock ticks)" 20 sleep 20
play() {
    local end=$((SECONDS + 20))
    while [ "$SECONDS" -lt "$end" ]; do
        press Right 0.05; press Return 0.2; press Left 0.05; press Down 0.05; press Return 0.2
    done
}
share "playing (arrows and Enter)" 20 play
# Home from the pause dialog, then 24 more games begun and left.
for _ in $(seq 25); do
    next_game
done
echo "after 25 games: $(rss)"
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
