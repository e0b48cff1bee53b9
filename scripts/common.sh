# Shared by scripts/play and scripts/test: finds the repository and installs what a fresh machine lacks.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

RUNTIME_PACKAGES=(libgl1 libglx-mesa0 libgl1-mesa-dri fonts-dejavu-core libegl1 libegl-mesa0)
WINDOW_TEST_PACKAGES=(xvfb xauth x11-apps imagemagick xdotool)

# Installs the Debian packages given that are not installed yet; runs apt-get update at most once.
ensure_packages() {
  local missing=()
  local p
  # One query for them all: every start of the game pays for it.
  local installed
  installed=$'\n'"$(dpkg-query -W -f='${Package} ${Status}\n' "$@" 2>/dev/null || true)"$'\n'
  for p in "$@"; do
    if [[ "$installed" != *$'\n'"$p install ok installed"$'\n'* ]]; then
      missing+=("$p")
    fi
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "missing packages and no apt-get: ${missing[*]}" >&2
    return 1
  fi
  local sudo=""
  if [ "$(id -u)" -ne 0 ]; then sudo="sudo"; fi
  echo "installing: ${missing[*]}"
  if [ -z "${SKYFIRE_APT_UPDATED:-}" ]; then
    $sudo apt-get update -qq
    export SKYFIRE_APT_UPDATED=1
  fi
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

ensure_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "the .NET SDK 10 is needed (dotnet on PATH)" >&2
    exit 1
  fi
}
