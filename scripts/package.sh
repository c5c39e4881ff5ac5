#!/usr/bin/env bash
# Builds the release packages into dist/ (or the folder given):
#   twisty_<version>_amd64.deb          Debian package of the Native AOT build (nothing needs .NET installed)
#   twisty-<version>-linux-x64.tar.gz   the same files for other distributions (unpack into /usr/local or ~/.local)
#   twisty-<version>-win-x64.zip        self-contained Windows build (not Native AOT, which cannot cross-compile)
# The version is the one src/Twisty/Twisty.csproj carries. Needs the .NET 10 SDK, dpkg-deb, tar, gzip and zip.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/common.sh
twisty_require_dotnet

dist=$(realpath -m "${1:-dist}")
mkdir -p "$dist"
version=$(dotnet msbuild src/Twisty -getProperty:Version)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

echo "package: publishing twisty $version for linux-x64 (Native AOT)" >&2
dotnet publish src/Twisty -c Release -r linux-x64 -o "$work/linux" -nologo -v quiet >"$work/linux.log" 2>&1 \
    || { cat "$work/linux.log" >&2; exit 1; }
echo "package: publishing for win-x64 (self-contained)" >&2
dotnet publish src/Twisty -c Release -r win-x64 --self-contained -p:PublishAot=false -o "$work/win" -nologo -v quiet >"$work/win.log" 2>&1 \
    || { cat "$work/win.log" >&2; exit 1; }

# The installed tree, shared by the .deb and the archive: the program and its raylib under lib/twisty, a starter
# in games (and bin), the menu entry, icons, man page and copyright.
root=$work/root/usr
install -d "$root/bin" "$root/games" "$root/lib/twisty" "$root/share/applications" "$root/share/man/man6" "$root/share/doc/twisty"
install -m 755 "$work/linux/twisty" "$root/lib/twisty/twisty"
install -m 644 "$work/linux/libraylib.so" "$root/lib/twisty/libraylib.so"
strip --strip-unneeded "$root/lib/twisty/libraylib.so"
# Games live in games/ (Debian's rule); bin/twisty points there so the command is found on every PATH.
cat >"$root/games/twisty" <<'SH'
#!/bin/sh
# Starts the game installed beside this folder (lib/twisty), wherever the tree was unpacked.
here=$(dirname "$(readlink -f "$0")")
exec "$here/../lib/twisty/twisty" "$@"
SH
chmod 755 "$root/games/twisty"
ln -s ../games/twisty "$root/bin/twisty"
install -m 644 packaging/twisty.desktop "$root/share/applications/twisty.desktop"
for png in packaging/icons/twisty-*.png; do
    size=${png##*-}; size=${size%.png}
    install -D -m 644 "$png" "$root/share/icons/hicolor/${size}x${size}/apps/twisty.png"
done
gzip -9n <packaging/twisty.6 >"$root/share/man/man6/twisty.6.gz"
chmod 644 "$root/share/man/man6/twisty.6.gz"
install -m 644 packaging/copyright "$root/share/doc/twisty/copyright"
# A native package's change log, in Debian's format, from this version's one line.
date=$(date -R -d "@${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}")
printf 'twisty (%s) unstable; urgency=medium\n\n  * Release %s.\n\n -- Twisty developers <developers@twisty.example.org>  %s\n' \
    "$version" "$version" "$date" | gzip -9n >"$root/share/doc/twisty/changelog.gz"
chmod 644 "$root/share/doc/twisty/changelog.gz"

# Debian package: the runtime libraries raylib opens (GL, X11, ALSA), ICU for the program's texts, the font.
install -d "$work/root/DEBIAN"
size=$(du -sk --exclude=DEBIAN "$work/root" | cut -f1)
cat >"$work/root/DEBIAN/control" <<CONTROL
Package: twisty
Version: $version
Architecture: amd64
Maintainer: Twisty developers <developers@twisty.example.org>
Installed-Size: $size
Depends: libc6 (>= 2.35), libgcc-s1, libstdc++6, libicu72 | libicu74 | libicu76 | libicu77, libgl1, libglx-mesa0, libgl1-mesa-dri, libx11-6, libxcursor1, libxrandr2, libxinerama1, libxi6, libasound2 | libasound2t64, fonts-dejavu-core
Section: games
Priority: optional
Homepage: https://localhost/twisty
Description: cube puzzle with a practice timer and a real-cube solver
 Twisty is a desktop twisty-cube puzzle: a cube from 2x2x2 to 7x7x7 is scrambled
 fairly and turned back by dragging across its plates or typing face turns
 while a timer runs. A 3x3x3 screen takes the colours of a real cube and shows
 a solution from the built-in solver, step by step beside a flat net.
CONTROL
(cd "$work/root" && find usr -type f -print0 | sort -z | xargs -0 md5sum >DEBIAN/md5sums)
deb="$dist/twisty_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$work/root" "$deb" >/dev/null
echo "$deb"

archive="twisty-$version-linux-x64"
mkdir -p "$work/tar/$archive"
cp -a "$root/." "$work/tar/$archive/"
tar --owner=0 --group=0 --numeric-owner -C "$work/tar" -czf "$dist/$archive.tar.gz" "$archive"
echo "$dist/$archive.tar.gz"

zipname="twisty-$version-win-x64"
mkdir -p "$work/zip/$zipname"
# Program, runtime and raylib.dll beside it; no debugging symbols.
(cd "$work/win" && find . -name '*.pdb' -delete)
[ -f "$work/win/raylib.dll" ] || { echo "package: raylib.dll missing from the Windows build" >&2; exit 1; }
cp -a "$work/win/." "$work/zip/$zipname/"
rm -f "$dist/$zipname.zip"
(cd "$work/zip" && zip -qr9 "$dist/$zipname.zip" "$zipname")
echo "$dist/$zipname.zip"
