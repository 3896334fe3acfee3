#!/usr/bin/env bash
# Builds Harlo and runs every test. On a fresh machine it first installs what is missing (the virtual
# display and the X and GL libraries the window needs), and it runs the tests under a virtual display
# when no display is present.
set -euo pipefail
cd "$(dirname "$0")"

# The .NET 10 SDK: from the system's own signed package archive when it carries one.
if ! command -v dotnet >/dev/null 2>&1; then
  sudo=""
  [ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1 && sudo="sudo"
  if command -v apt-get >/dev/null 2>&1 && apt-cache show dotnet-sdk-10.0 >/dev/null 2>&1; then
    echo "test.sh: installing dotnet-sdk-10.0"
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends dotnet-sdk-10.0 >/dev/null || true
  fi
fi
if ! command -v dotnet >/dev/null 2>&1; then
  echo "test.sh: the .NET 10 SDK is needed (https://dotnet.microsoft.com/download)." >&2
  exit 1
fi

# Debian/Ubuntu packages for the window and the virtual display.
packages=(xvfb xauth xdotool libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6 libxrender1 libasound2)
missing=()
if command -v dpkg-query >/dev/null 2>&1; then
  for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
fi
if [ ${#missing[@]} -gt 0 ]; then
  echo "test.sh: installing ${missing[*]}"
  sudo=""
  [ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1 && sudo="sudo"
  if command -v apt-get >/dev/null 2>&1; then
    $sudo apt-get update -qq >/dev/null || true
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null \
      || echo "test.sh: could not install ${missing[*]}; the window tests may fail." >&2
  else
    echo "test.sh: please install: ${missing[*]}" >&2
  fi
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

dotnet build Harlo.sln -c Release -nologo -v quiet

with_display() {
  if [ -n "${DISPLAY:-}" ]; then
    "$@"
  else
    # -noreset: every window test starts the program anew, and a server that starts over each time its last
    # client leaves refuses whoever comes next for a moment.
    xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "$@"
  fi
}

with_display dotnet test Harlo.sln -c Release --no-build -nologo -v quiet
