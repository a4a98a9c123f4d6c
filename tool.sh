#!/usr/bin/env bash
# The project's command line: assets, levels, scripted play, captures and benches. Run it bare for the list.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/setup.sh"

install_packages "${game_packages[@]}" "${screen_packages[@]}"
if [[ ${1:-} == assets ]]; then
  install_packages "${sound_packages[@]}"
fi
build tools
exec dotnet "$root/artifacts/ready/Drelling.Tools/Drelling.Tools.dll" "$@"
