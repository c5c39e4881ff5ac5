#!/usr/bin/env bash
# Runs the game; arguments go to it (see README.md). Installs what is missing on Debian when run as root.
set -uo pipefail
cd "$(dirname "$0")"
source scripts/common.sh

twisty_install_missing "${TWISTY_RUNTIME_PACKAGES[@]}"
twisty_require_dotnet || exit 1
exec dotnet run -c Release --project src/Twisty -- "$@"
