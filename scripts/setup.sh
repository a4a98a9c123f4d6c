# What run.sh, test.sh and tool.sh share. They set $root to the checkout before they source this.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# The runtime optimises hot code only after a lull in compiling, and the game's start has none: that would cost it a
# second. Without the lull, though, every method called 30 times waits for the one thread that optimises code, and
# at the product's start most of those are the host's boot code, met a few dozen times and never again, ahead of
# the game's hot code; only what is called a hundred times is worth it. The tools' benches measure the game as it
# runs here.
export DOTNET_TC_CallCountingDelayMs=0 DOTNET_TC_CallCountThreshold=100

# A first start allocates some 26 MB, most of it on the workers that ready code ahead, and with the collector's own
# budget of a few megabytes between collections each of the four collections that they begin stops the main thread for
# 10 to 30 ms of the host's boot. With 64 MB to allocate between collections of the youngest generation, for the whole
# run, the boot is stopped far less often. The product's start peaks at some 30 MB more memory, and in play there are
# about a fifth as many collections, each stopping the game for about twice as long (the longest some 25 ms).
export DOTNET_GCgen0size=0x4000000

game_packages=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6)
screen_packages=(xvfb xauth xdotool)
sound_packages=(flite sox vorbis-tools)

if ! command -v dotnet >/dev/null; then
  echo "Drelling Golf needs the .NET 10 SDK: https://dotnet.microsoft.com/download" >&2
  exit 1
fi

# Installs those of the named Debian packages that are missing. Other systems are left alone.
install_packages() {
  command -v apt-get >/dev/null && command -v dpkg-query >/dev/null || return 0

  local package missing=() as_root=()
  for package in "$@"; do
    [[ $(dpkg-query -W -f='${db:Status-Status}' "$package" 2>/dev/null) == installed* ]] || missing+=("$package")
  done
  ((${#missing[@]})) || return 0

  ((EUID == 0)) || as_root=(sudo)
  echo "Installing system packages: ${missing[*]}" >&2
  "${as_root[@]}" apt-get update -qq >&2
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >&2
}

# Makes a Release build of one project folder, and speaks only when that fails.
build() {
  local output
  if ! output=$(dotnet build "$root/$1" --configuration Release --verbosity quiet 2>&1); then
    echo "$output" >&2
    return 1
  fi
}

# Builds a project folder as build does, unless nothing that its build could read has changed since it last did: no
# file of the checkout (the builds' own output aside), nor the SDK, nor the build's settings in the environment, nor
# what the build made, which another build may have replaced. What changes while it builds leads to another build next
# time, and so does a file changed just before it began, which a later change within the same tick of the file system's
# clock could otherwise leave looking the same. Where the files cannot all be read, or the tools for the digest are
# missing, it always builds.
build_unless_unchanged() {
  local record="$root/artifacts/unchanged/$1" inputs began
  began=$(date +%s.%N)
  inputs=$(build_inputs) || {
    build "$1"
    return
  }
  [[ -f $2 && -f $record && $(<"$record") == "$inputs $(build_outputs "$2")" ]] && return 0

  rm -f "$record"
  build "$1" || return 1
  [[ $(build_inputs) == "$inputs" ]] || return 0
  checkout_files | awk -v since="$began" '$2 > since - 1 { recent = 1 } END { exit recent }' || return 0
  mkdir -p "${record%/*}"
  echo "$inputs $(build_outputs "$2")" >"$record"
}

# A digest of everything that a build may read. A file's change time and inode move with every write, rename or
# replacement, even one that puts its old time of change back (touch -r, cp -p, an unpacked archive), so a file whose
# contents change never keeps its entry.
build_inputs() {
  local dotnet files sdk
  dotnet=$(dirname "$(readlink -f "$(command -v dotnet)")") || return 1
  files=$(checkout_files) || return 1
  sdk=$(find "$dotnet/sdk" "$dotnet/shared" -maxdepth 2 -printf '%T@ %C@ %p\n' 2>/dev/null) || return 1
  printf '%s\n' "$files" "$sdk" "$(build_environment)" | LC_ALL=C sort | md5sum | cut -d' ' -f1
}

# Every file of the checkout but the builds' own output, one a line: its time of change, of last change to it or its
# entry, its inode and size, then its path.
checkout_files() (
  cd "$root" && find . \( -path ./artifacts -o -path ./.git -o -name bin -o -name obj -o -name TestResults \) \
    -prune -o -type f -printf '%T@ %C@ %i %s %P\n'
)

# What of the environment a build reads as its settings: the SDK's, the package manager's and the build engine's own,
# and those of its properties that a developer is likely to set there.
build_environment() {
  local name
  for name in $(compgen -e); do
    case $name in
    DOTNET_* | MSBUILD* | MSBuild* | NUGET_* | NuGet* | Configuration | Platform | DefineConstants | Optimize | \
      OutputPath | BaseOutputPath | BaseIntermediateOutputPath | ArtifactsPath | TargetFramework | TargetFrameworks | \
      RuntimeIdentifier | LangVersion | Nullable | TreatWarningsAsErrors | WarningsAsErrors | NoWarn | Deterministic | \
      ContinuousIntegrationBuild | DebugType | DebugSymbols | ArtifactsPivots)
      printf '%s=%q\n' "$name" "${!name}"
      ;;
    esac
  done
}

# The same of the files in the folder of a built program.
build_outputs() {
  find "$(dirname "$1")" -maxdepth 1 -type f -printf '%T@ %C@ %i %s %P\n' 2>/dev/null | LC_ALL=C sort | md5sum |
    cut -d' ' -f1
}
