#!/usr/bin/env bash
# Runs every test of Meadow Chorus: engine and game tests headless, window tests under Xvfb.
# On a fresh Debian machine it first installs what the window tests need.
set -euo pipefail
cd "$(dirname "$0")/.."

# Debian packages the window tests use: a virtual display, a window manager, input, window geometry
# and screenshots, sound checks, test speech, a Hangul font, the menu's video (ffmpeg) and its clipboard
# (xclip); for the release test, xprop (x11-utils) to read the installed game's window class and icon, and
# desktop-file-validate for its menu entry; strace for the save durability test.
packages=(xvfb xauth openbox xdotool x11-utils imagemagick sox espeak-ng fonts-nanum fonts-dejavu-core fontconfig libgl1 libegl1
  ffmpeg xclip desktop-file-utils strace)
missing=()
for package in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed" || missing+=("$package")
done
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" -eq 0 ]; then sudo_cmd=(); else sudo_cmd=(sudo); fi
  echo "Installing ${missing[*]}"
  "${sudo_cmd[@]}" apt-get update -q
  DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -q --no-install-recommends "${missing[@]}"
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# No sound card here or in CI: OpenAL Soft opens its null device.
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"

# Window tests run side by side, each game on its own virtual display: half the cores at once (at least 2),
# or MEADOW_CHORUS_TEST_THREADS. The other test projects keep their own settings (one test at a time).
cores=$(nproc)
threads="${MEADOW_CHORUS_TEST_THREADS:-$(( cores / 2 > 2 ? cores / 2 : 2 ))}"

dotnet build MeadowChorus.slnx -c Release
dotnet test MeadowChorus.slnx -c Release --no-build -- xUnit.MaxParallelThreads="$threads"
