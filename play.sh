#!/usr/bin/env bash
# Installs what is missing and starts the game with its backend embedded.
set -euo pipefail
cd "$(dirname "$0")"
scripts/deps.sh play
dotnet run --project src/Quillmoor.Desktop -c Release -- "$@"
