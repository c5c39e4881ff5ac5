#!/usr/bin/env bash
# Runs every test and ends with one line: "N passed, N failed, N skipped".
# Installs what is missing on Debian when run as root; starts Xvfb itself when there is no display.
set -uo pipefail
cd "$(dirname "$0")"
source scripts/common.sh

twisty_install_missing "${TWISTY_RUNTIME_PACKAGES[@]}" "${TWISTY_DISPLAY_PACKAGES[@]}"
twisty_require_dotnet || exit 1

if [ -z "${DISPLAY:-}" ]; then
    if command -v Xvfb >/dev/null 2>&1; then
        trap twisty_stop_xvfb EXIT
        twisty_start_xvfb || echo "note: no display; window tests will be skipped" >&2
    else
        echo "note: no display and no Xvfb; window tests will be skipped" >&2
    fi
fi

results=TestResults/latest
rm -rf "$results"
mkdir -p "$results"
# Tests never touch the user's preferences or cache; the solver's table cache is shared by the whole run, so only
# its first process builds the large table.
TWISTY_CONFIG_DIR=$(mktemp -d)
XDG_CACHE_HOME=$(mktemp -d)
export TWISTY_CONFIG_DIR XDG_CACHE_HOME

dotnet test Twisty.slnx -c Release --logger trx --results-directory "$results"
status=$?
rm -rf "$TWISTY_CONFIG_DIR" "$XDG_CACHE_HOME"

passed=0 failed=0 skipped=0
shopt -s nullglob
trx=("$results"/*.trx)
for f in "${trx[@]}"; do
    counters=$(grep -o '<Counters [^>]*>' "$f")
    count() { local v; v=$(echo "$counters" | sed -n "s/.* $1=\"\([0-9]*\)\".*/\1/p"); echo "${v:-0}"; }
    passed=$((passed + $(count passed)))
    failed=$((failed + $(count failed) + $(count error) + $(count timeout) + $(count aborted)))
    # The counters' notExecuted stays 0 for skipped tests; each skipped result says NotExecuted itself.
    skipped=$((skipped + $(grep -o '<UnitTestResult [^>]*>' "$f" | grep -c 'outcome="NotExecuted"')))
done

echo "$passed passed, $failed failed, $skipped skipped"
if [ "$status" -ne 0 ] || [ "$failed" -ne 0 ] || [ ${#trx[@]} -eq 0 ]; then exit 1; fi
