#!/usr/bin/env bash
# Installs the Debian packages the game and its tests need, only where they are missing.
# Usage: scripts/deps.sh play|test
set -euo pipefail
kind=${1:-play}

need=(fontconfig fonts-dejavu-core fonts-comfortaa libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1)
if [ "$kind" = test ]; then
  need+=(xvfb xauth postgresql)
fi

missing=()
for p in "${need[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed' || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0

echo "Installing: ${missing[*]}"
sudo=""
[ "$(id -u)" -ne 0 ] && sudo="sudo"
export DEBIAN_FRONTEND=noninteractive
$sudo apt-get update -qq
$sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
