#!/usr/bin/env bash
# Installs the Debian packages the game and its tests need, only where they are missing.
# Usage: scripts/deps.sh play|test
# An entry "a|b" is satisfied by either package (names differ between Debian releases); the first one the
# package lists offer is installed.
set -euo pipefail
kind=${1:-play}

# The window: raylib's GLFW loads X11 and OpenGL at run time; mesa's drivers draw where no GPU driver is.
need=(libgl1 libglx-mesa0 libgl1-mesa-dri libegl1 libx11-6 libx11-xcb1 libxext6 libxrender1 libxrandr2 libxi6
  libxcursor1 libxinerama1 libxxf86vm1)
# Sound, when the machine has any (the game runs silent without it).
need+=("libasound2|libasound2t64" "libpulse0")
# Fonts: the rounded face, the plain face, and fc-match to find them where Debian's paths differ.
need+=(fontconfig fonts-comfortaa fonts-dejavu-core)
if [ "$kind" = test ]; then
  # A virtual screen for the smoke run, the database the storage tests use, the rank store the tournament tests
  # also run against, and a bus daemon for a private session bus in the desktop-notification test.
  need+=(xvfb xauth postgresql redis-server "dbus-daemon|dbus")
fi

installed() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q 'install ok installed'; }

missing=()
for entry in "${need[@]}"; do
  ok=""
  IFS='|' read -ra choices <<<"$entry"
  for p in "${choices[@]}"; do installed "$p" && ok=1 && break; done
  [ -z "$ok" ] && missing+=("$entry")
done
[ ${#missing[@]} -eq 0 ] && exit 0

sudo=""
[ "$(id -u)" -ne 0 ] && sudo="sudo"
export DEBIAN_FRONTEND=noninteractive
$sudo apt-get update -qq

install=()
for entry in "${missing[@]}"; do
  IFS='|' read -ra choices <<<"$entry"
  chosen=""
  for p in "${choices[@]}"; do
    if apt-cache show "$p" >/dev/null 2>&1; then chosen=$p; break; fi
  done
  if [ -n "$chosen" ]; then install+=("$chosen"); else echo "deps: no package for $entry on this system, skipped" >&2; fi
done
[ ${#install[@]} -eq 0 ] && exit 0

echo "Installing: ${install[*]}"
$sudo apt-get install -y -qq --no-install-recommends "${install[@]}" >/dev/null
