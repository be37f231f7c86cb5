# Sourced by the release scripts: the release (published into a scratch folder unless
# "$release" names one) started on a virtual screen of its own at 1280x720, with its own data
# folder, and ended with the screen when the script exits. Sets scratch, game (its process id)
# and log, and a press function that holds a key for a tenth of a second as a hand would.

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
log="$scratch/data/ZooPairs/zoopairs.log"
press() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep "${2:-0.3}"; }
