# Sourced by the release scripts: the release (published into a scratch folder unless
# "$release" names one) started on a virtual screen of its own at 1280x720, with its own data
# folder (holding "$record" as the player's record when it is set), and ended with the screen
# when the script exits. Sets scratch, game (its process id) and log, and the functions below:
# press holds a key for a tenth of a second as a hand would, wait_log waits for a line of the
# game's log, rss and breakdown tell the game's resident memory and where it goes, and
# next_game goes home from a game through the pause dialog and begins another, and play_games
# does that a number of times, telling the memory every fifth game and at the end.

scratch="$(mktemp -d)"
xvfb=""
game=""
# The game is waited for once told to end: it may still be writing into the scratch folder.
end_session() {
    if [ -n "$game" ]; then kill "$game" 2>/dev/null || true; wait "$game" 2>/dev/null || true; fi
    if [ -n "$xvfb" ]; then kill "$xvfb" 2>/dev/null || true; fi
    rm -rf "$scratch"
}
trap end_session EXIT
if [ -z "$release" ]; then
    release="$scratch/release"
    dotnet publish src/ZooPairs -c Release -r linux-x64 -o "$release" -nologo -v quiet
fi
if [ -n "${record:-}" ]; then
    mkdir -p "$scratch/data/ZooPairs"
    printf '%s\n' "$record" >"$scratch/data/ZooPairs/dataData.json"
fi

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
# wait_log TEXT [SECONDS]: returns once the log holds TEXT; after SECONDS (20) ends the script with the log's end.
wait_log() {
    for _ in $(seq $((${2:-20} * 10))); do
        grep -qF -- "$1" "$log" 2>/dev/null && return 0
        sleep 0.1
    done
    echo "never seen in the game's log: $1; its end:" >&2
    tail -n 20 "$log" >&2 || true
    exit 1
}
rss() {
    if [ ! -e "/proc/$game/status" ]; then
        echo "the game has ended; the end of its log:" >&2; tail -n 20 "$log" >&2; exit 1
    fi
    awk '/VmRSS/ { printf "%.1f MB", $2 / 1024 }' "/proc/$game/status"
}
# The resident memory by kind of mapping: the renderer's libraries, the others, the C heap,
# anonymous mappings (large buffers, threads' heaps and stacks, the collector's heap).
breakdown() {
    awk '
        /^[0-9a-f]+-[0-9a-f]+ / { path = $6; kind = path == "" ? "anonymous mappings" : path == "[heap]" ? "C heap" : \
            path ~ /libLLVM|\/dri\/|libgallium/ ? "renderer libraries (LLVM, Mesa)" : path ~ /^\/SYSV/ ? "window picture shared with the X server" : \
            path ~ /^\// ? "other libraries, the executable" : "other" }
        /^Rss:/ { kb[kind] += $2 }
        END { for (k in kb) printf "    %6.1f MB  %s\n", kb[k] / 1024, k }' "/proc/$game/smaps" | sort -rn
}
next_game() {
    press Escape 1; press Down 0.2; press Down 0.2; press Return 2.5
    press Return 1; press Return 0.5; press Return 2.5
}
# play_games N: N games begun and left, the memory told after every fifth and after the last.
play_games() {
    local n
    for n in $(seq "$1"); do
        next_game
        [ $((n % 5)) -eq 0 ] && [ "$n" -lt "$1" ] && echo "after $n games: $(rss)"
    done
    sleep 2
    echo "after $1 games: $(rss)"
}
