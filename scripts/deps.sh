#!/usr/bin/env bash
# Installs the Debian packages the game and its tests need, when they are missing and we may install.
# Sourced by play.sh and test.sh.
set -euo pipefail

AQUARIUM_DEBS=(
  # the window, GL and sound the desktop build talks to
  libgl1 libglx-mesa0 libgl1-mesa-dri libegl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2
  # text: DejaVu Sans and Bold (core), the oblique faces (extra)
  fonts-dejavu-core fonts-dejavu-extra
  # headless runs of the real window, and the smoke run's picture check
  xvfb xauth python3
  # resizing the window in the smoke run
  xdotool
)

aquarium_install_debs() {
  local missing=()
  for p in "${AQUARIUM_DEBS[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
  if [ ${#missing[@]} -eq 0 ]; then
    return 0
  fi
  if [ "$(id -u)" -eq 0 ]; then
    echo "Installing: ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null
    apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  elif command -v sudo >/dev/null 2>&1; then
    echo "Installing (sudo): ${missing[*]}"
    sudo apt-get update -qq >/dev/null
    sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    echo "Missing Debian packages (install them as root): ${missing[*]}" >&2
  fi
}
