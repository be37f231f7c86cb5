#!/usr/bin/env bash
# Builds the Windows x64 packages on Linux from the self-contained, trimmed release (it runs on the
# JIT; compiling ahead of time for Windows needs Windows' own toolchain). Its code is compiled ahead
# to ReadyToRun beside the IL (the trimmed framework assemblies lose the precompiled code they ship
# with): without it the JIT compiles every method the first frame runs, runtime's included, and the
# first picture came 0.4 to 0.8 s later under Wine (tools/wine-start.py):
# dist/zoopairs-<version>-windows-x64.zip (the release folder, to unpack anywhere) and
# dist/zoopairs-<version>-windows-x64-setup.exe (a per-user installer made by NSIS' makensis).
source "$(dirname "$0")/../common.sh"

work="$dist/windows"
rm -rf "$work"
mkdir -p "$work"
release="$work/ZooPairs"
publish win-x64 "$release" -p:PublishAot=false -p:SelfContained=true -p:PublishTrimmed=true -p:PublishReadyToRun=true
[ -f "$release/ZooPairs.exe" ] && [ -f "$release/raylib.dll" ] || { echo "packaging/windows: the release lacks ZooPairs.exe or raylib.dll" >&2; exit 1; }
icons "$work/icons"
cp "$work/icons/zoopairs.ico" "$release/"

zip_file="$dist/zoopairs-$version-windows-x64.zip"
rm -f "$zip_file"
(cd "$work" && zip -qr -X -9 "$zip_file" ZooPairs)
echo "packaging/windows: $zip_file ($(size "$zip_file"))"

# The installer's file lists, from the release as it is: every file put in its folder, and on
# removal the same files, then the folders deepest first (RMDir leaves any that is not empty).
rm "$release/zoopairs.ico"
nsis="$work/nsis"
mkdir -p "$nsis"
windows_path() { tr '/' '\\' <<<"$1"; }
(
    cd "$release"
    find . -type d | sort | while read -r folder; do
        folder="${folder#./}"
        [ "$folder" = "." ] && folder=""
        echo "SetOutPath \"\$INSTDIR$( [ -n "$folder" ] && echo "\\$(windows_path "$folder")")\""
        find "./$folder" -maxdepth 1 -type f | sort | while read -r file; do
            echo "File \"$release/${file#./}\""
        done
    done
    echo "SetOutPath \"\$INSTDIR\""
) >"$nsis/files.nsh"
(
    cd "$release"
    find . -type f | sort | while read -r file; do
        echo "Delete \"\$INSTDIR\\$(windows_path "${file#./}")\""
    done
    find . -mindepth 1 -type d | sort -r | while read -r folder; do
        echo "RMDir \"\$INSTDIR\\$(windows_path "${folder#./}")\""
    done
) >"$nsis/unfiles.nsh"

setup="$dist/zoopairs-$version-windows-x64-setup.exe"
makensis -V2 -NOCD -INPUTCHARSET UTF8 \
    "-X!addincludedir $nsis" \
    "-DVERSION=$version" "-DICON=$work/icons/zoopairs.ico" "-DOUTFILE=$setup" \
    "-DSIZE_KB=$(du -sk "$release" | cut -f1)" \
    "$root/packaging/windows/installer.nsi"
echo "packaging/windows: $setup ($(size "$setup"))"
