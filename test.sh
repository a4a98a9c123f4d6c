#!/usr/bin/env bash
# Installs what is missing, checks the formatting and runs every test, those in a real window included.
# Arguments go to `dotnet test`, for example: ./test.sh --filter League
set -uo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/setup.sh"
cd "$root"

results=artifacts/test-results
failed_steps=0

step() {
  echo "== $1"
  shift
  "$@" || failed_steps=$((failed_steps + 1))
}

# One counter of the test run's report; 0 when there is no report.
count() {
  grep -oP "<Counters[^>]* $1=\"\K[0-9]+" "$results/tests.trx" 2>/dev/null || echo 0
}

rm -rf "$results"
step "System packages" install_packages "${game_packages[@]}" "${screen_packages[@]}"
step "Build" build .
if ((failed_steps == 0)); then
  step "Format" dotnet format whitespace --folder --exclude artifacts --verify-no-changes
  step "Tests" dotnet test tests --configuration Release --no-build --blame-hang-timeout 4m --blame-hang-dump-type none \
    --results-directory "$results" --logger "trx;LogFileName=tests.trx" "$@"
fi

# A step that failed without a failing test, such as the build, counts as a failure of its own.
passed=$(count passed)
failed=$(count failed)
((failed > 0)) || failed=$failed_steps
echo "$passed passed, $failed failed"
((failed == 0 && passed > 0))
