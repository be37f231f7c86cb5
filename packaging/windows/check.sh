#!/usr/bin/env bash
# Checks the Windows packages that packaging/windows/build.sh made, under Wine in a fresh prefix:
# the installer runs silently for the user, the game, its Start-menu entry and its uninstaller's
# entry are in place; the installed release plays a board by keys on a virtual screen
# (.ci/play-board), its record and log in C:\users\<user>\AppData\Local\ZooPairs with the
# platform's own separators in the logged path; then the uninstaller removes the game and leaves
# that folder as it was. Needs wine (64-bit) and xvfb.
source "$(dirname "$0")/../common.sh"

fail() { echo "packaging/windows/check: FAILED: $*" >&2; exit 1; }

zip_file="$dist/zoopairs-$version-windows-x64.zip"
setup="$dist/zoopairs-$version-windows-x64-setup.exe"
[ -f "$zip_file" ] && [ -f "$setup" ] || fail "no packages in $dist; run packaging/windows/build.sh first"
for file in ZooPairs/ZooPairs.exe ZooPairs/raylib.dll ZooPairs/zoopairs.ico ZooPairs/assets/fonts/Fredoka-SemiBold.ttf; do
    unzip -l "$zip_file" "$file" >/dev/null || fail "the zip has no $file"
done

scratch="$(mktemp -d)"
export WINEPREFIX="$scratch/prefix" WINEDEBUG=-all
trap 'wineserver -k 2>/dev/null || true; rm -rf "$scratch"' EXIT
# No .NET Framework or browser engine for Wine is wanted: the release carries its own runtime.
# Wine's programs want a screen, also when they show nothing: the prefix is made and the installer
# run on a virtual screen of their own, and Wine's server ends with it before the game starts on
# the player's screen.
WINEDLLOVERRIDES="mscoree,mshtml=" xvfb-run -a wineboot --init >/dev/null 2>&1
wineserver -w

user="$(id -un)"
profile="$WINEPREFIX/drive_c/users/$user"
installed="$profile/AppData/Local/Programs/Zoo Pairs"
shortcut="$profile/AppData/Roaming/Microsoft/Windows/Start Menu/Programs/Zoo Pairs.lnk"
data="$profile/AppData/Local/ZooPairs"

xvfb-run -a sh -c 'wine "$1" /S && wineserver -w' installer "$setup"
for file in "$installed/ZooPairs.exe" "$installed/raylib.dll" "$installed/zoopairs.ico" "$installed/Uninstall.exe" "$shortcut"; do
    [ -f "$file" ] || fail "the installer did not make $file"
done
# The uninstaller's entry is read from the prefix's registry file, which Wine's server writes as it
# ends; a "wine reg" here would start a server without a screen that the game's window then fails on.
grep -qF '[Software\\Microsoft\\Windows\\CurrentVersion\\Uninstall\\ZooPairs]' "$WINEPREFIX/user.reg" \
    || fail "the installer did not list its uninstaller under the user's installed apps"
echo "packaging/windows/check: installed for the user without administrator rights in $installed"

.ci/play-board "$data/zoopairs.log" "$data/dataData.json" wine "$installed/ZooPairs.exe"
wineserver -w
grep -qF "Couldn't find data file: C:\\users\\$user\\AppData\\Local\\ZooPairs\\dataData.json" "$data/zoopairs.log" \
    || fail "the log does not name the save file by a Windows path: $(grep -F "Couldn't find data file" "$data/zoopairs.log")"

before="$(cd "$data" && find . -type f -exec sha256sum {} + | sort)"
xvfb-run -a sh -c 'wine "$1" /S && wineserver -w' uninstaller "$installed/Uninstall.exe"
[ ! -e "$installed" ] || fail "the uninstaller left $installed: $(find "$installed" | head)"
[ ! -e "$shortcut" ] || fail "the uninstaller left the Start-menu entry"
if grep -qF '[Software\\Microsoft\\Windows\\CurrentVersion\\Uninstall\\ZooPairs]' "$WINEPREFIX/user.reg"; then
    fail "the uninstaller left its entry under the user's installed apps"
fi
after="$(cd "$data" && find . -type f -exec sha256sum {} + | sort)"
[ "$before" = "$after" ] || fail "the uninstaller changed the game's data folder"
echo "packaging/windows/check: the installed release played a board under Wine; the uninstaller removed it and left the record"
