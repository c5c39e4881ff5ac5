#!/usr/bin/env bash
# Runs the game; arguments go to it (see README.md). Installs what is missing on Debian when run as root.
# Builds only when a source changed since the last build this script made, then starts the built program
# (`dotnet run` would check the whole build on every start, which takes seconds).
set -uo pipefail
cd "$(dirname "$0")"
source scripts/common.sh

twisty_install_missing "${TWISTY_RUNTIME_PACKAGES[@]}"
out=src/Twisty/bin/Release/net10.0
stamp=$out/.run-sh-built
program=$out/twisty.dll
# Folders count too: deleting or renaming a file changes only its folder's time.
if [ ! -f "$stamp" ] || [ ! -f "$program" ] \
    || [ -n "$(find src Directory.Build.props Directory.Packages.props -newer "$stamp" -not -path '*/bin/*' -not -path '*/obj/*' -print -quit 2>/dev/null)" ]; then
    twisty_require_dotnet || exit 1
    log=$(mktemp)
    echo "twisty: building (a source changed since the last build)..." >&2
    dotnet build -c Release src/Twisty -nologo -v quiet -clp:NoSummary >"$log" 2>&1
    status=$?
    if [ $status -ne 0 ]; then cat "$log" >&2; rm -f "$log"; exit $status; fi
    rm -f "$log"
    touch "$stamp"
fi
command -v dotnet >/dev/null 2>&1 || { twisty_require_dotnet; exit 1; }
exec dotnet "$program" "$@"
