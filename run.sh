#!/usr/bin/env bash
# Installs what is missing, builds the game and opens it.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/setup.sh"

game="$root/artifacts/ready/DrellingGolf/DrellingGolf.dll"
install_packages "${game_packages[@]}"
build_unless_unchanged app "$game"

exec dotnet "$game" "$@"
