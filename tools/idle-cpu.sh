#!/usr/bin/env bash
# What the game costs while its start screen waits for the player: the share of one core that the
# release build uses over a span of seconds, after it has settled. Runs on the current X display,
# or on a virtual screen (xvfb-run) when there is none. Its own data folder: no player's file is touched.
#   tools/idle-cpu.sh [settle-seconds] [measured-seconds]
set -euo pipefail
cd "$(dirname "$0")/.."
settle=${1:-10}
span=${2:-30}

if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$settle" "$span"
fi

dotnet build -c Release src/ZooPairs --nologo -v quiet >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
XDG_DATA_HOME="$data" src/ZooPairs/bin/Release/net10.0/ZooPairs >/dev/null 2>&1 &
game=$!
sleep "$settle"
ticks() { awk '{ print $14 + $15 }' "/proc/$game/stat"; }
start_ticks=$(ticks)
start_time=$(date +%s.%N)
sleep "$span"
end_ticks=$(ticks)
end_time=$(date +%s.%N)
kill "$game"
awk -v t="$((end_ticks - start_ticks))" -v hz="$(getconf CLK_TCK)" -v s="$start_time" -v e="$end_time" \
    'BEGIN { printf "start screen at rest: %.2f %% of one core over %.0f s\n", 100 * t / hz / (e - s), e - s }'
