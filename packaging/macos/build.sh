#!/usr/bin/env bash
# Builds the macOS application bundles on Linux, for Apple silicon and for Intel Macs:
# dist/zoopairs-<version>-macos-<arm64|x64>.zip, each holding "Zoo Pairs.app". The release is
# self-contained and trimmed, published as one file that runs on the JIT (compiling ahead of
# time for macOS needs Xcode). Contents/MacOS holds only code: the executable and raylib's
# library beside it, where the runtime looks for it; the assets and the icon are in
# Contents/Resources. The bundles are not signed: see the README for signing them on a Mac.
# Checks Info.plist with plistutil (Debian libplist-utils); needs png2icns (Debian icnsutils).
source "$(dirname "$0")/../common.sh"

fail() { echo "packaging/macos: FAILED: $*" >&2; exit 1; }

work="$dist/macos"
rm -rf "$work"
mkdir -p "$work"
icons "$work/icons"
sizes=(16 32 48 128 256 512)
pngs=()
for size in "${sizes[@]}"; do pngs+=("$work/icons/hicolor/${size}x${size}/apps/zoopairs.png"); done
png2icns "$work/zoopairs.icns" "${pngs[@]}" >/dev/null
[ -s "$work/zoopairs.icns" ] || fail "png2icns made no icon"

for architecture in arm64 x64; do
    release="$work/release-$architecture"
    publish "osx-$architecture" "$release" -p:PublishAot=false -p:SelfContained=true -p:PublishTrimmed=true -p:PublishSingleFile=true
    app="$work/$architecture/Zoo Pairs.app"
    install -d "$app/Contents/MacOS" "$app/Contents/Resources"
    install -m 755 "$release/ZooPairs" "$release/libraylib.dylib" "$app/Contents/MacOS/"
    cp -r "$release/assets" "$app/Contents/Resources/"
    install -m 644 "$work/zoopairs.icns" "$app/Contents/Resources/"
    printf 'APPL????' >"$app/Contents/PkgInfo"
    sed -e "s/@VERSION@/$version/g" -e "s/@ARCHITECTURE@/$( [ "$architecture" = x64 ] && echo x86_64 || echo arm64)/" \
        "$root/packaging/macos/Info.plist" >"$app/Contents/Info.plist"

    # The property list must parse, and name the executable and icon that are there.
    plistutil -i "$app/Contents/Info.plist" -f bin -o "$work/Info-$architecture.bin" || fail "Info.plist does not parse"
    parsed="$(plistutil -i "$work/Info-$architecture.bin" -f xml)"
    value() { grep -A1 "<key>$1</key>" <<<"$parsed" | sed -n 2p | sed -E 's/.*<string>(.*)<\/string>.*/\1/'; }
    [ -x "$app/Contents/MacOS/$(value CFBundleExecutable)" ] || fail "Info.plist names an executable that is not in Contents/MacOS"
    [ -f "$app/Contents/Resources/$(value CFBundleIconFile)" ] || fail "Info.plist names an icon that is not in Contents/Resources"
    [ "$(value CFBundleShortVersionString)" = "$version" ] || fail "Info.plist has another version than $version"
    [ "$(value CFBundleIdentifier)" = "$app_id" ] || fail "Info.plist has another identifier than $app_id"
    [ "$(value CFBundlePackageType)" = APPL ] || fail "Info.plist does not say it is an application"
    # plistutil reads some broken XML without a word: every key of the file must come back.
    [ "$(grep -c '<key>' <<<"$parsed")" -eq "$(grep -c '<key>' "$app/Contents/Info.plist")" ] \
        || fail "Info.plist lost keys when read: it is not well formed"
    unexpected="$(find "$app/Contents/MacOS" -type f ! -name ZooPairs ! -name libraylib.dylib)"
    [ -z "$unexpected" ] || fail "Contents/MacOS holds more than code: $unexpected"
    file "$app/Contents/MacOS/ZooPairs" | grep -q "Mach-O 64-bit" || fail "the executable is not a 64-bit Mach-O file"

    archive="$dist/zoopairs-$version-macos-$architecture.zip"
    rm -f "$archive"
    (cd "$work/$architecture" && zip -qry -X -9 "$archive" "Zoo Pairs.app")
    echo "packaging/macos: $archive ($(size "$archive"))"
done
