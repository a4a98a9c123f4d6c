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

# One counter summed over the test runs' reports; 0 when there is none.
count() {
  local total=0 n report
  for report in "$results"/*.trx; do
    [[ -f $report ]] || continue
    n=$(grep -oP "<Counters[^>]* $1=\"\K[0-9]+" "$report") && total=$((total + n))
  done
  echo "$total"
}

# The tests of one process run one at a time, since the engine's state is the process's own. A whole run is therefore
# two processes side by side, the host's namespaces in one and the rest in the other; with arguments (a filter of the
# caller's, say) it is one process, as they ask.
host_namespaces=(Sdk App Bridge Boot Framework Utils Standins)
host_filter=$(printf 'FullyQualifiedName~Drelling.Tests.%s.|' "${host_namespaces[@]}")
host_filter=${host_filter%|}
rest_filter=$(printf 'FullyQualifiedName!~Drelling.Tests.%s.&' "${host_namespaces[@]}")
rest_filter=${rest_filter%&}
run_tests() {
  local test=(dotnet test tests --configuration Release --no-build --blame-hang-timeout 4m --blame-hang-dump-type none
    --results-directory "$results")
  if (($# > 0)); then
    "${test[@]}" --logger "trx;LogFileName=tests.trx" "$@"
    return
  fi
  local host rest
  "${test[@]}" --logger "trx;LogFileName=host.trx" --filter "$host_filter" >"$results.host.log" 2>&1 &
  host=$!
  "${test[@]}" --logger "trx;LogFileName=rest.trx" --filter "$rest_filter"
  rest=$?
  wait "$host"
  local host_status=$?
  cat "$results.host.log"
  ((rest == 0 && host_status == 0))
}

rm -rf "$results" "$results.host.log"
mkdir -p "$results"
step "System packages" install_packages "${game_packages[@]}" "${screen_packages[@]}"
step "Build" build .
if ((failed_steps == 0)); then
  step "Format" dotnet format whitespace --folder --exclude artifacts --verify-no-changes
  step "Tests" run_tests "$@"
fi

# A step that failed without a failing test, such as the build, counts as a failure of its own.
passed=$(count passed)
failed=$(count failed)
((failed > 0)) || failed=$failed_steps
echo "$passed passed, $failed failed"
((failed == 0 && passed > 0))
