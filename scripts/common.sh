# Shared by run.sh, test.sh and .ci/run: install what is missing (Debian, as root) and run a virtual display.

# Each entry: package|probe. A probe is a command name (cmd:NAME), a shared library (lib:NAME) or a path glob.
TWISTY_RUNTIME_PACKAGES=(
    "fonts-dejavu-core|/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"
    "libgl1|lib:libGL.so.1"
    "libglx-mesa0|lib:libGLX_mesa.so.0"
    "libgl1-mesa-dri|/usr/lib/*/dri/*.so"
    "libx11-6|lib:libX11.so.6"
    "libxcursor1|lib:libXcursor.so.1"
    "libxrandr2|lib:libXrandr.so.2"
    "libxinerama1|lib:libXinerama.so.1"
    "libxi6|lib:libXi.so.6"
    "libasound2|lib:libasound.so.2"
)
TWISTY_DISPLAY_PACKAGES=(
    "x11-xkb-utils|cmd:setxkbmap"
    "xvfb|cmd:Xvfb"
    "xauth|cmd:xauth"
    "xdotool|cmd:xdotool"
    "x11-apps|cmd:xwd"
)

twisty_present() {
    local probe=$1
    case "$probe" in
        cmd:*) command -v "${probe#cmd:}" >/dev/null 2>&1 ;;
        lib:*) ldconfig -p 2>/dev/null | grep -q "${probe#lib:}" ;;
        *) compgen -G "$probe" >/dev/null ;;
    esac
}

# Newer Debian names some libraries with a t64 suffix; ask apt which name it knows.
twisty_package_name() {
    local name=$1
    if apt-cache show "${name}t64" >/dev/null 2>&1; then echo "${name}t64"; else echo "$name"; fi
}

# Usage: twisty_install_missing ENTRY...
twisty_install_missing() {
    local missing=() entry
    for entry in "$@"; do
        twisty_present "${entry#*|}" || missing+=("${entry%%|*}")
    done
    [ ${#missing[@]} -eq 0 ] && return 0
    if [ "$(id -u)" -ne 0 ] || ! command -v apt-get >/dev/null 2>&1; then
        echo "note: missing packages not installed (needs root and apt-get): ${missing[*]}" >&2
        return 0
    fi
    local names=() p
    for p in "${missing[@]}"; do names+=("$(twisty_package_name "$p")"); done
    echo "installing: ${names[*]}" >&2
    apt-get update -qq >/dev/null && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${names[@]}" >/dev/null \
        || echo "note: apt-get could not install: ${names[*]}" >&2
}

twisty_require_dotnet() {
    if command -v dotnet >/dev/null 2>&1 && dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then return 0; fi
    if [ "$(id -u)" -eq 0 ] && apt-cache show dotnet-sdk-10.0 >/dev/null 2>&1; then
        echo "installing: dotnet-sdk-10.0" >&2
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq dotnet-sdk-10.0 >/dev/null && return 0
    fi
    echo "error: the .NET 10 SDK is needed (https://learn.microsoft.com/dotnet/core/install/linux-debian)" >&2
    return 1
}

TWISTY_XVFB_PID=""

# Starts Xvfb on a display it finds free itself and exports DISPLAY. Without -noreset the server restarts when
# its last client leaves, and a window opened at that moment fails.
twisty_start_xvfb() {
    local fdfile
    fdfile=$(mktemp)
    Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp -noreset 3>"$fdfile" >/dev/null 2>&1 &
    TWISTY_XVFB_PID=$!
    local i
    for i in $(seq 1 100); do
        [ -s "$fdfile" ] && break
        kill -0 "$TWISTY_XVFB_PID" 2>/dev/null || break
        sleep 0.1
    done
    if [ ! -s "$fdfile" ]; then
        rm -f "$fdfile"
        echo "error: Xvfb did not start" >&2
        TWISTY_XVFB_PID=""
        return 1
    fi
    export DISPLAY=":$(tr -d '[:space:]' <"$fdfile")"
    rm -f "$fdfile"
    echo "Xvfb on $DISPLAY" >&2
}

twisty_stop_xvfb() {
    if [ -n "$TWISTY_XVFB_PID" ]; then
        kill "$TWISTY_XVFB_PID" 2>/dev/null
        wait "$TWISTY_XVFB_PID" 2>/dev/null
        TWISTY_XVFB_PID=""
    fi
}
