#!/usr/bin/env bash
# Builds the Linux packages from the NativeAOT release: dist/zoopairs_<version>_amd64.deb (the game
# in /usr/lib/zoopairs, started as /usr/games/zoopairs, with its menu entry, metainfo, icons,
# manual page and copyright) and dist/zoopairs-<version>-linux-x64.tar.gz (the release with
# install.sh, which installs for one user under ~/.local). Needs the .NET SDK, clang or gcc with
# zlib (for the ahead-of-time compile), dpkg-dev (dpkg-shlibdeps) and binutils (strip).
source "$(dirname "$0")/../common.sh"

work="$dist/linux"
rm -rf "$work"
mkdir -p "$work"
release="$work/release"
publish linux-x64 "$release"
# raylib comes unstripped from its package: its symbols are of no use to a player.
strip --strip-unneeded "$release/libraylib.so"
icons "$work/icons"

# --- The Debian package.
stage="$work/deb"
lib="$stage/usr/lib/zoopairs"
share="$stage/usr/share"
install -d "$lib" "$stage/usr/games" "$share/applications" "$share/metainfo" "$share/doc/zoopairs" "$share/man/man6"
# The game finds its assets beside the executable; as data shared by all architectures they live
# in /usr/share/zoopairs, reached through a link, exactly as the release has them (their licence
# texts included).
install -m 755 "$release/ZooPairs" "$lib/"
install -m 644 "$release/libraylib.so" "$lib/"
strip --remove-section=.comment "$lib/ZooPairs" "$lib/libraylib.so"
install -d "$share/zoopairs"
cp -r "$release/assets" "$share/zoopairs/"
find "$share/zoopairs" -type d -exec chmod 755 {} +
find "$share/zoopairs" -type f -exec chmod 644 {} +
ln -s ../../share/zoopairs/assets "$lib/assets"
ln -s ../lib/zoopairs/ZooPairs "$stage/usr/games/zoopairs"
install -m 644 "$desktop_entry" "$share/applications/"
install -m 644 "$metainfo" "$share/metainfo/"
install -d "$share/icons"
cp -r "$work/icons/hicolor" "$share/icons/"
find "$share/icons" -type d -exec chmod 755 {} +
find "$share/icons" -type f -exec chmod 644 {} +
install -m 644 "$root/packaging/linux/debian/copyright" "$share/doc/zoopairs/copyright"
install -d "$share/lintian/overrides"
install -m 644 "$root/packaging/linux/debian/lintian-overrides" "$share/lintian/overrides/zoopairs"
gzip -9n <"$root/packaging/linux/debian/changelog" >"$share/doc/zoopairs/changelog.gz"
gzip -9n <"$root/packaging/linux/zoopairs.6" >"$share/man/man6/zoopairs.6.gz"
chmod 644 "$share/doc/zoopairs/changelog.gz" "$share/man/man6/zoopairs.6.gz"

# The libraries the executable and raylib link to, as dpkg-shlibdeps finds them, and the ones
# they open while running: GLFW's X11 libraries and OpenGL, and ALSA for the sound.
shlibs="$work/shlibs"
mkdir -p "$shlibs/debian"
printf 'Source: zoopairs\n\nPackage: zoopairs\nArchitecture: amd64\n' >"$shlibs/debian/control"
linked="$(cd "$shlibs" && dpkg-shlibdeps -O "$lib/ZooPairs" "$lib/libraylib.so" 2>/dev/null | sed -n 's/^shlibs:Depends=//p')"
[ -n "$linked" ] || { echo "packaging/linux: dpkg-shlibdeps found no libraries" >&2; exit 1; }
depends="$linked, libgl1, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2, libasound2t64 | libasound2"

install -d "$stage/DEBIAN"
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$(du -sk --exclude=DEBIAN "$stage" | cut -f1)/" -e "s/@DEPENDS@/$depends/" \
    "$root/packaging/linux/debian/control" >"$stage/DEBIAN/control"
(cd "$stage" && find usr -type f -print0 | sort -z | xargs -0 md5sum) >"$stage/DEBIAN/md5sums"
chmod 644 "$stage/DEBIAN/control" "$stage/DEBIAN/md5sums"
deb="$dist/zoopairs_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$stage" "$deb" >/dev/null
echo "packaging/linux: $deb ($(size "$deb"))"

# --- The archive for one user.
name="zoopairs-$version-linux-x64"
tree="$work/$name"
install -d "$tree/lib" "$tree/share"
cp -r "$release/." "$tree/lib/"
cp -r "$work/icons/hicolor" "$tree/share/"
install -m 644 "$desktop_entry" "$metainfo" "$tree/share/"
install -m 755 "$root/packaging/linux/install.sh" "$root/packaging/linux/uninstall.sh" "$tree/"
tarball="$dist/$name.tar.gz"
tar -C "$work" --owner=0 --group=0 --sort=name -czf "$tarball" "$name"
echo "packaging/linux: $tarball ($(size "$tarball"))"
