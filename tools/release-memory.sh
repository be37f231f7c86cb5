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
scratch="$(mktemp -d)"
xvfb=""
game=""
trap '[ -n "$game" ] && kill "$game" 2>/dev/null; [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$scratch"' EXIT
if [ -z "$release" ]; then
    release="$scratch/release"
    dotnet publish src/ZooPairs -c Release -r linux-x64 -o "$release" -nologo -v quiet
fi

exec 3>"$scratch/display"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
exec 3>&-
until [ -s "$scratch/display" ]; do sleep 0.05; done
export DISPLAY=":$(head -n1 "$scratch/display")"

HOME="$scratch" XDG_DATA_HOME="$scratch/data" "$release/ZooPairs" >/dev/null 2>&1 &
game=$!
rss() { awk '/VmRSS/ { printf "%.1f MB", $2 / 1024 }' "/proc/$game/status"; }
breakdown() {
    awk '
        /^[0-9a-f]+-[0-9a-f]+ / { path = $6; kind = path == "" ? "anonymous mappings" : path == "[heap]" ? "C heap" : \
            path ~ /libLLVM|\/dri\/|libgallium/ ? "renderer libraries (LLVM, Mesa)" : path ~ /^\/SYSV/ ? "window picture shared with the X server" : \
            path ~ /^\// ? "other libraries, the executable" : "other" }
        /^Rss:/ { kb[kind] += $2 }
        END { for (k in kb) printf "    %6.1f MB  %s\n", kb[k] / 1024, k }' "/proc/$game/smaps" | sort -rn
}
press() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep "${2:-0.3}"; }

sleep 5
echo "after start: $(rss)"
breakdown
xdotool windowfocus --sync "$(xdotool search --onlyvisible --pid "$game" | head -n1)"
press Return 1; press Return 0.5; press Return 4
# Home from the pause dialog, then another game begun, each time.
for n in $(seq "$games"); do
    press Escape 1; press Down 0.2; press Down 0.2; press Return 2.5
    press Return 1; press Return 0.5; press Return 2.5
    [ $((n % 5)) -eq 0 ] && [ "$n" -lt "$games" ] && echo "after $n games: $(rss)"
done
sleep 2
echo "after $games games: $(rss)"
breakdown
