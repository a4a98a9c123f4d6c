#!/usr/bin/env bash
# Installs what is missing, builds the game and opens it.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/setup.sh"

install_packages "${game_packages[@]}"
build app

# The runtime optimises hot code only after a lull in compiling, and the start has none: that would cost it a second.
export DOTNET_TC_CallCountingDelayMs=0
exec dotnet "$root/artifacts/bin/DrellingGolf/release/DrellingGolf.dll" "$@"
