#!/usr/bin/env bash
# Checks the Linux packages that packaging/linux/build.sh made: the menu entry and the metainfo
# by their validators, the .deb by lintian (failing on errors and warnings), then installs the
# .deb, starts the game from the menu entry's Exec line and plays a board by keys
# (.ci/play-board), removes the package and checks that the player's data folder is untouched;
# last, installs the archive for a scratch user and uninstalls it, which must leave the home
# folder as it was. Needs root (or sudo) for dpkg, and desktop-file-utils, appstream, lintian.
source "$(dirname "$0")/../common.sh"

fail() { echo "packaging/linux/check: FAILED: $*" >&2; exit 1; }
as_root() { if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi; }

deb="$dist/zoopairs_${version}_amd64.deb"
tarball="$dist/zoopairs-$version-linux-x64.tar.gz"
[ -f "$deb" ] && [ -f "$tarball" ] || fail "no packages in $dist; run packaging/linux/build.sh first"

desktop-file-validate "$desktop_entry"
appstreamcli validate --no-net "$metainfo"
# Errors and warnings fail; what remains (informational and experimental tags) is explained in
# the README's packaging notes.
lintian --fail-on error,warning "$deb"
echo "packaging/linux/check: the menu entry, the metainfo and the package pass their validators"

scratch="$(mktemp -d)"
trap 'as_root dpkg -r zoopairs >/dev/null 2>&1 || true; rm -rf "$scratch"' EXIT

as_root dpkg -i "$deb"
for file in /usr/games/zoopairs /usr/lib/zoopairs/ZooPairs /usr/lib/zoopairs/libraylib.so \
    "/usr/share/applications/$app_id.desktop" "/usr/share/metainfo/$app_id.metainfo.xml" \
    /usr/share/icons/hicolor/512x512/apps/zoopairs.png /usr/share/zoopairs/assets/fonts/Fredoka-SemiBold.ttf; do
    [ -e "$file" ] || fail "the installed package has no $file"
done

# The command as the menu starts it: the Exec line without its field codes, on a PATH with
# /usr/games, where Debian puts games (a desktop session's PATH has it; root's may not).
exec_line="$(sed -n 's/^Exec=//p' "/usr/share/applications/$app_id.desktop" | sed -E 's/ ?%[fFuUdDnNickvm]//g')"
read -r -a command <<<"$exec_line"
home="$scratch/home"
mkdir -p "$home"
data="$home/.local/share/ZooPairs"
env -u XDG_DATA_HOME HOME="$home" PATH="$PATH:/usr/games" .ci/play-board "$data/zoopairs.log" "$data/dataData.json" "${command[@]}"

before="$(cd "$data" && find . -type f -exec sha256sum {} + | sort)"
as_root dpkg -r zoopairs
for file in /usr/games/zoopairs /usr/lib/zoopairs /usr/share/zoopairs "/usr/share/applications/$app_id.desktop"; do
    [ ! -e "$file" ] || fail "the removed package left $file"
done
after="$(cd "$data" && find . -type f -exec sha256sum {} + | sort)"
[ "$before" = "$after" ] || fail "removing the package changed the player's data folder"
echo "packaging/linux/check: the .deb installed, played a board from its menu entry and was removed; the data folder stayed"

# The archive, for one user whose home already holds a menu entry and a record of its own.
user="$scratch/user"
mkdir -p "$user/.local/share/applications" "$user/.local/share/ZooPairs" "$user/unpacked"
echo "[Desktop Entry]" >"$user/.local/share/applications/other.desktop"
echo "{}" >"$user/.local/share/ZooPairs/dataData.json"
listing() { (cd "$user" && find . -path ./unpacked -prune -o -print | sort); }
home_before="$(listing)"
tar -C "$user/unpacked" -xzf "$tarball"
HOME="$user" env -u XDG_DATA_HOME "$user/unpacked/zoopairs-$version-linux-x64/install.sh"
for file in .local/bin/zoopairs .local/lib/zoopairs/ZooPairs .local/lib/zoopairs/uninstall.sh \
    ".local/share/applications/$app_id.desktop" ".local/share/metainfo/$app_id.metainfo.xml" \
    .local/share/icons/hicolor/16x16/apps/zoopairs.png; do
    [ -e "$user/$file" ] || fail "install.sh did not install ~/$file"
done
desktop-file-validate "$user/.local/share/applications/$app_id.desktop"
grep -qxF "Exec=\"$user/.local/lib/zoopairs/ZooPairs\"" "$user/.local/share/applications/$app_id.desktop" \
    || fail "the installed menu entry does not start the installed game"
# A second install replaces the first by its own list.
HOME="$user" env -u XDG_DATA_HOME "$user/unpacked/zoopairs-$version-linux-x64/install.sh" >/dev/null
HOME="$user" env -u XDG_DATA_HOME "$user/.local/lib/zoopairs/uninstall.sh"
[ "$(listing)" = "$home_before" ] || { diff <(echo "$home_before") <(listing) >&2 || true; fail "uninstall.sh did not leave the home folder as install.sh found it"; }
echo "packaging/linux/check: the archive installed under ~/.local and its uninstall removed exactly that"
