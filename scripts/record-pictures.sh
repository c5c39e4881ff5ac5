#!/usr/bin/env bash
# Redraws the reference pictures of tests/Twisty.EndToEnd.Tests/Pictures with the current build, after a change
# that is meant to change what the window shows. Needs a display (DISPLAY, e.g. under Xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."
dir=tests/Twisty.EndToEnd.Tests/Pictures
dotnet build -c Release src/Twisty >/dev/null
config=$(mktemp -d)
trap 'rm -rf "$config"' EXIT
grep -v '^#' "$dir/pictures.txt" | while read -r name args; do
    [ -n "$name" ] || continue
    # shellcheck disable=SC2086
    TWISTY_CONFIG_DIR=$config dotnet src/Twisty/bin/Release/net10.0/twisty.dll --mute --seed 5 --fixed-dt 0.016 \
        --input "$dir/still.txt" --screenshot "$dir/$name" $args 2>/dev/null
    echo "$dir/$name"
done
