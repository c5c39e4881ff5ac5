#!/usr/bin/env bash
# Builds the packages, installs the .deb into this machine, uses it as a player would (a window showing the menu,
# a solve on the command line), checks the menu entry and lintian, then removes it and checks the player's files
# stayed. Needs root (dpkg -i) and a display (.ci/run starts one). Exit 0 when every check passed.
set -uo pipefail
cd "$(dirname "$0")/.."
source scripts/common.sh

if [ "$(id -u)" -ne 0 ]; then echo "test-package: needs root (it installs the package)" >&2; exit 1; fi
if [ -z "${DISPLAY:-}" ]; then echo "test-package: needs a display" >&2; exit 1; fi
twisty_install_missing "lintian|cmd:lintian" "desktop-file-utils|cmd:desktop-file-validate" "zip|cmd:zip" "binutils|cmd:strip"

failures=0
check() { # check DESCRIPTION COMMAND...: runs the command, says ok or FAILED
    local what=$1; shift
    if "$@"; then echo "test-package: ok: $what"; else echo "test-package: FAILED: $what" >&2; failures=$((failures + 1)); fi
}
work=$(mktemp -d)
trap 'dpkg -r twisty >/dev/null 2>&1; [ -n "${KEEP_MENU_SHOT:-}" ] && cp "$work/menu.png" "$KEEP_MENU_SHOT"; rm -rf "$work"' EXIT

scripts/package.sh "$work/dist" >"$work/package.log" 2>&1 || { cat "$work/package.log" >&2; echo "test-package: FAILED: build" >&2; exit 1; }
deb=$(ls "$work"/dist/twisty_*_amd64.deb)
echo "test-package: built $(basename "$deb") $(ls "$work"/dist | grep -v '\.deb$' | tr '\n' ' ')"

lint() { lintian --tag-display-limit 0 "$deb" >"$work/lintian.txt" 2>&1; grep -v 'root privileges' "$work/lintian.txt"; ! grep -q '^E:' "$work/lintian.txt"; }
check "lintian shows no errors" lint
check "dpkg -i installs it" dpkg -i "$deb"
check "/usr/bin/twisty is there" test -x /usr/bin/twisty
check "the menu entry is valid" desktop-file-validate /usr/share/applications/twisty.desktop
check "icons are installed" test -f /usr/share/icons/hicolor/256x256/apps/twisty.png -a -f /usr/share/icons/hicolor/16x16/apps/twisty.png
check "the man page is installed" test -f /usr/share/man/man6/twisty.6.gz

# A player: their own home with the default config folder.
export HOME=$work/home
mkdir -p "$HOME"
unset TWISTY_CONFIG_DIR XDG_CONFIG_HOME XDG_CACHE_HOME
shot=$work/menu.png
menu() {
    TWISTY_LOG=info /usr/bin/twisty --scene Menu --mute --frames 30 --screenshot "$shot" >"$work/menu.out" 2>"$work/menu.err" \
        && grep -q '^Scene loaded: Menu$' "$work/menu.err" \
        && [ "$(head -c 8 "$shot" | od -An -tx1 | tr -d ' \n')" = 89504e470d0a1a0a ] \
        && [ "$(od -An -tu1 -j16 -N8 "$shot" | awk '{print $3*256+$4 "x" $7*256+$8}')" = 1280x720 ] \
        || { cat "$work/menu.err" >&2; false; }
}
check "the installed game opens its menu in a window and saves the picture" menu
solve() {
    local answer
    answer=$(/usr/bin/twisty solve DRLUUBFBRBLURRLRUBLRDDFDLFUFUFFDBRDUBRUFLLFDDBFLUBLRBD) && [ -n "$answer" ] && [[ "$answer" != Error* ]] \
        && echo "test-package: solve answered: $answer"
}
check "twisty solve answers a cube" solve
# The player's own file: key bindings imported from a file are kept in the config folder.
printf 'version 1\npreset two-handed\n' >"$work/keys.txt"
/usr/bin/twisty --keys "$work/keys.txt" --mute --frames 2 --headless >/dev/null 2>&1
check "the game kept the player's key bindings in their config folder" test -f "$HOME/.config/twisty/keys.txt"
before=$(cd "$HOME/.config/twisty" && find . -type f | sort)
echo "test-package: player files: $(echo $before)"
check "dpkg -r removes it" dpkg -r twisty
check "the program is gone" test ! -e /usr/bin/twisty -a ! -e /usr/lib/twisty/twisty
check "the player's config folder and files stayed" test "$(cd "$HOME/.config/twisty" 2>/dev/null && find . -type f | sort)" = "$before"

# The archive runs unpacked anywhere.
mkdir -p "$work/unpacked"
tar -xzf "$work"/dist/twisty-*-linux-x64.tar.gz -C "$work/unpacked" --strip-components=1
check "the unpacked archive's twisty solves a cube" bash -c "[ -n \"\$('$work/unpacked/bin/twisty' solve DRLUUBFBRBLURRLRUBLRDDFDLFUFUFFDBRDUBRUFLLFDDBFLUBLRBD)\" ]"
check "the Windows archive holds twisty.exe and raylib.dll" bash -c "unzip -l $work/dist/twisty-*-win-x64.zip | grep -q '/twisty.exe\$' && unzip -l $work/dist/twisty-*-win-x64.zip | grep -q '/raylib.dll\$'"

if [ "$failures" -ne 0 ]; then echo "test-package: $failures check(s) failed" >&2; exit 1; fi
echo "test-package: all checks passed"
