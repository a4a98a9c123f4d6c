#!/usr/bin/env bash
# Installs what is missing, builds the game and opens it.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/setup.sh"

install_packages "${game_packages[@]}"
build app

exec dotnet "$root/artifacts/bin/DrellingGolf/release/DrellingGolf.dll" "$@"
